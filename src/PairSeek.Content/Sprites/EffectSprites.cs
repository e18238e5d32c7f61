/*
 * Paints the glow, burst, particle and sparkle textures and two full-screen backgrounds in code.
 * All yields recipes that pair a name and pixel size with a paint callback, and nothing is drawn
 * until a callback receives a canvas. The painters hard-code coordinates for the size in their
 * recipe, so the two must change together. They share no state and paint back to front, through
 * Draw for plain fills or with their own shader where a fade needs more than two stops.
 */
using SkiaSharp;

namespace PairSeek.Content.Sprites;

/// <summary>Soft effect textures (glow, rays, particles, sparkle) and the full-screen backgrounds.</summary>
internal static class EffectSprites
{
    public static IEnumerable<SpriteRecipe> All()
    {
        yield return new SpriteRecipe("glow", 256, 256, Glow);
        yield return new SpriteRecipe("light_rays", 256, 256, Rays);
        yield return new SpriteRecipe("particle_star", 64, 64, c => ParticleStar(c));
        yield return new SpriteRecipe("particle_dot", 32, 32, Dot);
        yield return new SpriteRecipe("sparkle", 64, 64, c => Sparkle(c, 32, 32, 30, Palette.White));
        yield return new SpriteRecipe("bg_main", 360, 640, MenuBackground);
        yield return new SpriteRecipe("bg_level", 360, 640, LevelBackground);
    }

    /// <summary>A four-pointed twinkle with a soft core.</summary>
    public static void Sparkle(SKCanvas c, float x, float y, float r, SKColor colour)
    {
        using var core = Shapes.Circle(x, y, r * 0.7f);
        Draw.Radial(c, core, x, y, r * 0.7f, colour.Fade(0.7f), colour.Fade(0f));
        var pts = new List<SKPoint>();
        for (var i = 0; i < 8; i++)
        {
            // Starts straight up and steps 45 degrees. Even steps give the long tips and odd steps
            // the waist between them: with r = 30 the radii alternate between 30 and 5.4.
            var a = -MathF.PI / 2f + i * MathF.PI / 4f;
            pts.Add(Shapes.Polar(x, y, i % 2 == 0 ? r : r * 0.18f, a));
        }

        using var star = Shapes.RoundedPolygon(pts, r * 0.05f);
        Draw.Fill(c, star, colour);
    }

    private static void Glow(SKCanvas c)
    {
        // Alpha reaches zero exactly at the circle's radius of 127, so neither the circle nor the
        // square texture shows an edge.
        using var shader = SKShader.CreateRadialGradient(new SKPoint(128, 128), 127,
            [SKColors.White, SKColors.White.WithAlpha(0x90), SKColors.White.WithAlpha(0x28), SKColors.White.WithAlpha(0)],
            [0f, 0.25f, 0.6f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawCircle(128, 128, 127, paint);
    }

    /// <summary>Twelve soft white beams, for the spinning burst behind rewards.</summary>
    private static void Rays(SKCanvas c)
    {
        using var beams = new SKPath();
        for (var i = 0; i < 12; i++)
        {
            // Beams sit 30 degrees apart and are 0.22 radians (about 12.6 degrees) wide. They run
            // out to 180, but the shader below is fully clear from 127, so the square's corners
            // stay empty when the burst turns.
            var a = i * MathF.PI / 6f;
            beams.MoveTo(128, 128);
            beams.LineTo(Shapes.Polar(128, 128, 180, a - 0.11f));
            beams.LineTo(Shapes.Polar(128, 128, 180, a + 0.11f));
            beams.Close();
        }

        using var shader = SKShader.CreateRadialGradient(new SKPoint(128, 128), 127,
            [SKColors.White.WithAlpha(0xE0), SKColors.White.WithAlpha(0x60), SKColors.White.WithAlpha(0)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawPath(beams, paint);
    }

    private static void ParticleStar(SKCanvas c)
    {
        using var halo = Shapes.Circle(32, 32, 31);
        Draw.Radial(c, halo, 32, 32, 31, Palette.Gold.Light(0.5f).Fade(0.6f), Palette.Gold.Fade(0f));
        using var star = Shapes.Star(32, 34, 24, 11, 5, 3);
        Draw.Gradient(c, star, Palette.Gold.Light(0.6f), Palette.Gold);
        Draw.Stroke(c, star, Palette.White, 2f);
    }

    private static void Dot(SKCanvas c)
    {
        using var shader = SKShader.CreateRadialGradient(new SKPoint(16, 16), 15,
            [SKColors.White, SKColors.White.WithAlpha(0xA0), SKColors.White.WithAlpha(0)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawCircle(16, 16, 15, paint);
    }

    /// <summary>Sky to cream with clouds and two rows of rolling hills.</summary>
    private static void MenuBackground(SKCanvas c)
    {
        using var sky = Shapes.RoundRect(0, 0, 360, 640, 0);
        Draw.Gradient(c, sky, Palette.Sky.Light(0.1f), Palette.Cream);
        // The fixed seed puts the clouds in the same places on every run. Each cloud takes three
        // draws in the order x, y, scale, so adding or reordering a draw moves the later ones.
        var rng = new Random(7);
        for (var i = 0; i < 5; i++)
        {
            var x = (float)rng.NextDouble() * 360f;
            var y = 40f + (float)rng.NextDouble() * 260f;
            var s = 0.6f + (float)rng.NextDouble() * 0.6f;
            // Joined into one path because the fill is translucent: separate puffs would look
            // denser where they overlap.
            using var cloud = Shapes.Union(Shapes.Circle(x, y, 22 * s), Shapes.Circle(x + 24 * s, y - 10 * s, 28 * s), Shapes.Circle(x + 52 * s, y, 20 * s), Shapes.RoundRect(x - 10 * s, y, x + 64 * s, y + 18 * s, 9 * s));
            Draw.Fill(c, cloud, Palette.White.Fade(0.75f));
        }

        // The far row goes first so the nearer, lower one covers its base. Different phases keep
        // the crests from lining up.
        Hills(c, 470, 38, Palette.Green.Light(0.55f), 0.9f);
        Hills(c, 540, 30, Palette.Green.Light(0.3f), 1.6f);
    }

    private static void Hills(SKCanvas c, float baseY, float amplitude, SKColor colour, float phase)
    {
        using var hill = new SKPath();
        hill.MoveTo(0, 640);
        for (var x = 0; x <= 360; x += 6)
        {
            // Subtracting lifts the crest, since y grows downwards. The 2.2 pi factor gives 1.1
            // waves across the width, so base 470 with amplitude 38 stays between 432 and 508.
            hill.LineTo(x, baseY - amplitude * MathF.Sin(x / 360f * MathF.PI * 2.2f + phase));
        }

        hill.LineTo(360, 640);
        hill.Close();
        Draw.Gradient(c, hill, colour, colour.Dark(0.12f));
    }

    /// <summary>Calm cream with a faint dot lattice, so the pictures stay the brightest thing on screen.</summary>
    private static void LevelBackground(SKCanvas c)
    {
        using var back = Shapes.RoundRect(0, 0, 360, 640, 0);
        Draw.Gradient(c, back, Palette.Teal.Light(0.78f), Palette.Cream);
        for (var row = 0; row < 22; row++)
        {
            for (var col = 0; col < 13; col++)
            {
                // Odd rows shift by half a column to stagger the lattice. Dots centred on or past
                // the edge, such as x = 375, are cut by the canvas.
                var x = col * 30f + (row % 2 == 0 ? 0 : 15f);
                var y = row * 30f;
                Draw.Fill(c, Shapes.Circle(x, y, 3.5f), Palette.White.Fade(0.45f));
            }
        }
    }
}
