/*
 * Builds the textures and the title font the demo draws with, all in the constructor. The panel,
 * button, shadow and dot are pixels from ShapePainter uploaded through the world's graphics
 * device, while the picture is the first candidate file that loads. Constructing a second instance
 * creates the textures again but reuses the bold font registered in the world, so share one
 * instance between screens.
 */
using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Gallery;

/// <summary>The demo's textures: rounded panels, shadows and dots painted in code, and a picture from the content folder or painted.</summary>
public sealed class DemoArt
{
    public const int PanelRadius = 44, ButtonRadius = 60, ShadowBlur = 18;
    public const string Painted = "painted";

    public Sprite Panel { get; }
    public Sprite Button { get; }
    public Sprite Shadow { get; }
    public Sprite Dot { get; }
    public Texture2D Picture { get; }
    /// <summary>Where the picture came from: a path in the content folder, or <see cref="Painted"/>.</summary>
    public string PictureSource { get; }
    /// <summary>
    /// Null when the world has no bold face and the font file is missing or fails to load, so
    /// callers must cope without it.
    /// </summary>
    public Font? TitleFont { get; }

    public DemoArt(World world, string contentDir, string fontsDir)
    {
        var g = world.Graphics;
        Panel = Rounded(g, "demo_panel", PanelRadius);
        Button = Rounded(g, "demo_button", ButtonRadius);
        var shadow = ShapePainter.SoftRoundedRect(PanelRadius, ShadowBlur, out int ss);
        // Radius, blur and one pixel more, 44 + 18 + 1 = 63 on each side, so the soft corner lies
        // wholly inside the border and is not stretched.
        float sb = PanelRadius + ShadowBlur + 1;
        Shadow = new Sprite("demo_shadow", g.CreateTexture("demo_shadow", ss, ss, shadow), border: new Vector4(sb, sb, sb, sb));
        var dot = ShapePainter.RoundedRect(31, out int ds);
        Dot = new Sprite("demo_dot", g.CreateTexture("demo_dot", ds, ds, dot));
        (Picture, PictureSource) = LoadPicture(world, contentDir);
        TitleFont = BoldFont(world, fontsDir);
    }

    private static Sprite Rounded(IGraphicsDevice g, string name, int radius)
    {
        var rgba = ShapePainter.RoundedRect(radius, out int size);
        // One pixel past the curve: 45 for the panel's radius of 44, 61 for the button's 60.
        float b = radius + 1;
        return new Sprite(name, g.CreateTexture(name, size, size, rgba), border: new Vector4(b, b, b, b));
    }

    /// <summary>The first journey picture or level picture of the generated content, else a painted landscape.</summary>
    private static (Texture2D, string) LoadPicture(World world, string contentDir)
    {
        foreach (var file in PictureCandidates(contentDir))
        {
            // A file that cannot be read or decoded only costs a warning and the next candidate is
            // tried; other exception types leave the constructor.
            try
            {
                return (world.Graphics.LoadTexture(Path.GetFileName(file), File.ReadAllBytes(file)), Path.GetRelativePath(contentDir, file));
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                world.Log.Warning($"demo picture '{file}' cannot be loaded ({e.Message}); trying the next");
            }
        }
        const int w = 720, h = 436;
        return (world.Graphics.CreateTexture("demo_landscape", w, h, LandscapePainter.Paint(w, h)), Painted);
    }

    /// <summary>
    /// Lazy, so level folders are searched only once no journey picture has loaded. Ordinal order
    /// makes the pick repeatable, though "10" sorts before "2". Missing folders yield nothing,
    /// which leads to the painted landscape.
    /// </summary>
    private static IEnumerable<string> PictureCandidates(string contentDir)
    {
        var journey = Path.Combine(contentDir, "Assets", "Addressable", "Journey");
        if (Directory.Exists(journey))
            foreach (var f in Directory.GetFiles(journey, "*.png").Order(StringComparer.Ordinal)) yield return f;
        var levels = Path.Combine(contentDir, "Assets", "Addressable", "MainLevels");
        if (!Directory.Exists(levels)) yield break;
        foreach (var dir in Directory.GetDirectories(levels).Order(StringComparer.Ordinal))
        {
            var f = Path.Combine(dir, "base1.jpg");
            if (File.Exists(f)) yield return f;
        }
    }

    /// <summary>The world's bold face, which the desktop registers at start; loaded and registered here only when it has none.</summary>
    private static Font? BoldFont(World world, string fontsDir)
    {
        if (world.Fonts.TryGetValue("Bold", out var bold)) return bold;
        var path = Path.Combine(fontsDir, "Quicksand-Bold.ttf");
        if (!File.Exists(path)) return null;
        var font = PairSeek.Desktop.FontLoader.Load(path, world.Log);
        if (font == null) return null;
        world.Graphics.Prepare(font);
        // Registered only after Prepare, so later lookups find a prepared font and return early.
        world.Fonts["Bold"] = font;
        return font;
    }
}
