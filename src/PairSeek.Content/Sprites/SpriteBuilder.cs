using System.Runtime.ExceptionServices;
using SkiaSharp;

namespace PairSeek.Content.Sprites;

/// <summary>Paints every UI sprite into the generated content folder.</summary>
public static class SpriteBuilder
{
    public const string FolderName = "Sprites";

    /// <summary>Writes Sprites/*.png and Sprites/sprites.json under <paramref name="generatedRoot"/>.</summary>
    public static void BuildAll(string generatedRoot, Action<string> progress)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(generatedRoot);
        ArgumentNullException.ThrowIfNull(progress);
        var recipes = SpriteCatalog.All();
        var folder = Path.Combine(generatedRoot, FolderName);
        Directory.CreateDirectory(folder);
        progress($"sprites: painting {recipes.Count}");

        // Each sprite owns its own surface and file, so the order of the workers cannot change any byte.
        try
        {
            Parallel.ForEach(recipes, recipe => File.WriteAllBytes(Path.Combine(folder, recipe.Name + ".png"), Render(recipe)));
        }
        catch (AggregateException e) when (e.InnerExceptions.Count > 0)
        {
            // Report the first failing item as itself rather than as a wrapper around it.
            ExceptionDispatchInfo.Capture(e.InnerExceptions[0]).Throw();
            throw;
        }

        RemoveStale(folder, recipes.Select(s => s.Name + ".png").ToHashSet(StringComparer.Ordinal));
        var manifest = new SpriteManifest { Sprites = recipes.Select(ToEntry).ToList() };
        File.WriteAllText(Path.Combine(folder, SpriteManifest.FileName), manifest.ToJson());
        progress($"sprites: {recipes.Count} written to {folder}");
    }

    /// <summary>Paints one sprite and encodes it as PNG.</summary>
    internal static byte[] Render(SpriteRecipe recipe)
    {
        var info = new SKImageInfo(recipe.Width, recipe.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info)
                            ?? throw new InvalidOperationException($"sprite {recipe.Name}: cannot make a {recipe.Width}x{recipe.Height} surface");
        surface.Canvas.Clear(SKColors.Transparent);
        try
        {
            recipe.Paint(surface.Canvas);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or NullReferenceException)
        {
            throw new InvalidOperationException($"sprite {recipe.Name}: painting failed ({e.Message})", e);
        }

        surface.Canvas.Flush();
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100)
                         ?? throw new InvalidOperationException($"sprite {recipe.Name}: PNG encoding failed");
        return data.ToArray();
    }

    /// <summary>Deletes pictures a previous build left for sprites that no longer exist, so the folder matches the manifest.</summary>
    private static void RemoveStale(string folder, HashSet<string> current)
    {
        foreach (var path in Directory.GetFiles(folder, "*.png"))
        {
            if (!current.Contains(Path.GetFileName(path)))
            {
                File.Delete(path);
            }
        }
    }

    private static SpriteEntry ToEntry(SpriteRecipe recipe) => new()
    {
        Name = recipe.Name,
        File = recipe.Name + ".png",
        Width = recipe.Width,
        Height = recipe.Height,
        Border = [recipe.Border.Left, recipe.Border.Bottom, recipe.Border.Right, recipe.Border.Top],
        Pivot = [recipe.PivotX, recipe.PivotY],
    };
}
