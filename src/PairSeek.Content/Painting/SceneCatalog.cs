using PairSeek.Content.Painting.Kinds;

namespace PairSeek.Content.Painting;

/// <summary>Every scene kind the painter knows, by name.</summary>
public sealed class SceneCatalog
{
    private readonly Dictionary<string, ISceneKind> _kinds;

    /// <summary>The catalogue of all built-in kinds.</summary>
    public SceneCatalog()
    {
        ISceneKind[] all =
        [
            new Countryside(),
            new Kitchen(),
            new LivingRoom(),
            new ToyShelf(),
            new Beach(),
            new Underwater(),
            new Space(),
            new Farm(),
            new Market(),
            new CityStreet(),
            new WinterVillage(),
            new Garden(),
            new Park(),
            new Pond(),
            new Harbour(),
            new Camping(),
            new Desert(),
            new Orchard(),
            new Bakery(),
            new Bedroom(),
        ];
        _kinds = all.ToDictionary(k => k.Name, StringComparer.Ordinal);
        Names = all.Select(k => k.Name).ToList();
    }

    /// <summary>Kind names in a fixed order.</summary>
    public IReadOnlyList<string> Names { get; }

    /// <summary>The kind of that name; throws with the known names when there is none.</summary>
    public ISceneKind this[string name] => _kinds.TryGetValue(name, out var k)
        ? k
        : throw new ContentException($"unknown scene kind \"{name}\"; known kinds: {string.Join(", ", Names)}");
}
