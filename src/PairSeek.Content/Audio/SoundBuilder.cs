using System.Runtime.ExceptionServices;

namespace PairSeek.Content.Audio;

/// <summary>Synthesises every named sound and music loop into the generated content folder.</summary>
public static class SoundBuilder
{
    public const string FolderName = "Audio";

    /// <summary>Writes Audio/*.wav and Audio/sounds.json under <paramref name="generatedRoot"/>.</summary>
    public static void BuildAll(string generatedRoot, Action<string> progress)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(generatedRoot);
        ArgumentNullException.ThrowIfNull(progress);
        var recipes = SoundCatalog.All();
        var folder = Path.Combine(generatedRoot, FolderName);
        Directory.CreateDirectory(folder);
        progress($"sounds: synthesising {recipes.Count}");

        // Each sound renders into its own buffer and file; nothing is shared between the workers.
        try
        {
            Parallel.ForEach(recipes, recipe => File.WriteAllBytes(Path.Combine(folder, recipe.Name + ".wav"), Render(recipe)));
        }
        catch (AggregateException e) when (e.InnerExceptions.Count > 0)
        {
            // Report the first failing item as itself rather than as a wrapper around it.
            ExceptionDispatchInfo.Capture(e.InnerExceptions[0]).Throw();
            throw;
        }

        RemoveStale(folder, recipes.Select(s => s.Name + ".wav").ToHashSet(StringComparer.Ordinal));

        var manifest = new SoundManifest { Sounds = recipes.Select(ToEntry).ToList() };
        File.WriteAllText(Path.Combine(folder, SoundManifest.FileName), manifest.ToJson());
        progress($"sounds: {recipes.Count} written to {folder}");
    }

    private static byte[] Render(SoundRecipe recipe)
    {
        try
        {
            return WavFile.Encode(recipe.Render());
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            throw new InvalidOperationException($"sound {recipe.Name}: synthesis failed ({e.Message})", e);
        }
    }

    /// <summary>Deletes clips a previous build left for sounds that no longer exist, so the folder matches the manifest.</summary>
    private static void RemoveStale(string folder, HashSet<string> current)
    {
        foreach (var path in Directory.GetFiles(folder, "*.wav"))
        {
            if (!current.Contains(Path.GetFileName(path)))
            {
                File.Delete(path);
            }
        }
    }

    private static SoundEntry ToEntry(SoundRecipe recipe) => new()
    {
        Name = recipe.Name,
        File = recipe.Name + ".wav",
        Kind = recipe.Kind == SoundKind.Music ? "music" : "sfx",
        Loop = recipe.Loop,
    };
}
