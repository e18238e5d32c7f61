using SkiaSharp;

namespace PairSeek.Content.Painting;

/// <summary>Assembles a scene: backdrops and fixtures in order, then props scattered by spawners so that
/// no two props overlap and none covers a blocked area.</summary>
public sealed class SceneBuilder(string kind, Random rng, float difficulty)
{
    private readonly List<SceneObject> _objects = [];
    private readonly List<Spawner> _spawners = [];
    private readonly List<SKRect> _blocked = [];

    /// <summary>The generator for layout choices.</summary>
    public Random Rng => rng;

    /// <summary>0 for the first levels, 1 for the hardest.</summary>
    public float Difficulty => difficulty;

    /// <summary>Harder levels have smaller props.</summary>
    public float SizeFactor => 1.08f - 0.3f * difficulty;

    /// <summary>Harder levels have more props: the count for an easy scene scaled up.</summary>
    public int Count(int easy) => (int)MathF.Round(easy * (1 + 0.8f * difficulty));

    /// <summary>Adds a backdrop object (never changed).</summary>
    public SceneObject Backdrop(string name, SKRect bounds, ObjectArt art, params SKColor[] colors) =>
        Add(new SceneObject(name, bounds, colors, art, rng.Next(), ObjectRole.Backdrop));

    /// <summary>Adds a fixture (never changed; props may stand in front of it).</summary>
    public SceneObject Fixture(string name, SKRect bounds, ObjectArt art, params SKColor[] colors) =>
        Add(new SceneObject(name, bounds, colors, art, rng.Next(), ObjectRole.Fixture));

    /// <summary>Adds a prop of a kind at a fixed place; false when the place is taken.</summary>
    public bool PropAt(PropKind prop, float x, float baseY, float height, int spawner = -1)
    {
        var o = prop.Make(rng, x, baseY, height, spawner);
        if (!IsFree(o.Bounds, 4))
            return false;
        Add(o);
        return true;
    }

    /// <summary>Keeps props out of an area.</summary>
    public void Block(SKRect area) => _blocked.Add(area);

    /// <summary>Registers a spawner and returns its number.</summary>
    public int AddSpawner(Spawner spawner)
    {
        _spawners.Add(spawner);
        return _spawners.Count - 1;
    }

    /// <summary>Places up to <paramref name="count"/> props from a spawner, far ones first; returns how many fit.</summary>
    public int Scatter(int spawner, int count)
    {
        var s = _spawners[spawner];
        var placed = new List<SceneObject>();
        for (int tries = 0; placed.Count < count && tries < count * 40; tries++)
        {
            var o = Propose(s, spawner, rng, SizeFactor);
            if (o is null || !IsFree(o.Bounds, s.Spacing) || placed.Any(p => Touches(p.Bounds, o.Bounds, s.Spacing)))
                continue;
            placed.Add(o);
        }
        foreach (var o in placed.OrderBy(p => p.Bounds.Bottom))
            Add(o);
        return placed.Count;
    }

    /// <summary>The finished scene.</summary>
    public Scene Build() => new(kind, _objects.ToList(), _spawners.ToList(), _blocked.ToList());

    /// <summary>A prop from the spawner at a random anchor, or null when it would leave the picture.</summary>
    public static SceneObject? Propose(Spawner s, int spawner, Random rng, float sizeFactor)
    {
        var kind = s.Kinds[rng.Next(s.Kinds.Count)];
        float x = s.Anchors.Left + rng.NextSingle() * s.Anchors.Width;
        float y = s.Anchors.Top + rng.NextSingle() * s.Anchors.Height;
        float h = s.HeightAt(rng, y, sizeFactor);
        var o = kind.Make(rng, x, y, h, spawner);
        var frame = Scene.Frame;
        frame.Inflate(-4, -4);
        return frame.Contains(o.Bounds) ? o : null;
    }

    /// <summary>True when two boxes come closer than <paramref name="spacing"/>.</summary>
    public static bool Touches(SKRect a, SKRect b, float spacing)
    {
        a.Inflate(spacing, spacing);
        return a.IntersectsWith(b);
    }

    private bool IsFree(SKRect r, float spacing) =>
        !_objects.Any(o => o.Role == ObjectRole.Prop && Touches(o.Bounds, r, spacing)) && !_blocked.Any(b => b.IntersectsWith(r));

    private SceneObject Add(SceneObject o)
    {
        _objects.Add(o);
        return o;
    }
}
