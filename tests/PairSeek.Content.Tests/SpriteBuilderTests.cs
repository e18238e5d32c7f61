/*
 * Inspects one pair of finished sprite builds that the class fixture supplies to all the tests
 * here, so the built folders must not be changed. Manifest entries provide the expectations, and
 * Decode turns an entry's file into pixels to hold against them. The nine-slice test goes deepest,
 * using Distance to compare neighbouring colours within small tolerances. Other tests compare the
 * two builds, or point the builder at an unusable root created under Root.
 */
using PairSeek.Content.Sprites;
using SkiaSharp;

namespace PairSeek.Content.Tests;

/// <summary>Checks the built sprite folder: manifest, sizes, nine-slice borders, determinism.</summary>
public sealed class SpriteBuilderTests(SpriteBuildFixture build) : IClassFixture<SpriteBuildFixture>
{
    /// <summary>Sprites the panels and the level board are built from.</summary>
    public static TheoryData<string> RequiredSprites => new(
        "button_green", "button_orange", "button_blue", "button_grey", "panel_bg", "pill", "board_frame",
        "round_button", "icon_heart", "icon_heart_empty", "icon_hint", "icon_gold", "icon_star", "star_empty", "icon_lock",
        "icon_close", "icon_settings", "icon_back", "icon_pause", "icon_play", "icon_sound_on", "icon_sound_off",
        "icon_music_on", "icon_music_off", "icon_vibrate", "icon_task", "icon_spin", "icon_collection", "icon_journey",
        "icon_video", "icon_check", "icon_gift", "icon_skip", "icon_retry", "icon_home", "treasure_box_closed",
        "treasure_box_open", "flag_empty", "flag_found", "flag_reward", "flag_reward_found", "found_ring", "found_rect", "found_circle_0",
        "found_circle_1", "found_circle_2", "found_circle_3", "found_circle_4", "wrong_cross", "circle_white",
        "hint_hand", "guide_pinch", "wheel", "wheel_pointer", "progress_bg", "progress_fill", "toggle_bg", "toggle_knob",
        "slider_bg", "slider_fill", "slider_knob", "card_back", "card_front", "particle_star", "particle_dot", "glow",
        "ribbon", "tab_on", "tab_off", "dropdown_bg", "input_bg", "scroll_bg", "white", "combo_1", "combo_5", "combo_9");

    /// <summary>Sprites that are stretched through nine-slice borders.</summary>
    public static TheoryData<string> SlicedSprites => new(
        "button_green", "button_orange", "button_blue", "button_grey", "panel_bg", "pill", "board_frame",
        "progress_bg", "progress_fill", "slider_bg", "slider_fill", "ribbon", "tab_on", "tab_off",
        "dropdown_bg", "input_bg", "scroll_bg", "found_rect");

    [Fact]
    public void Manifest_lists_exactly_the_pictures_in_the_folder()
    {
        var files = Directory.GetFiles(build.Folder, "*.png").Select(Path.GetFileName).Order(StringComparer.Ordinal);
        var listed = build.Manifest.Sprites.Select(s => s.File).Order(StringComparer.Ordinal);

        Assert.Equal(files, listed);
        Assert.All(build.Manifest.Sprites, s => Assert.Equal(s.Name + ".png", s.File));
        // Names must be unique because the fixture's Entry looks a sprite up with Single, which
        // throws on a second match.
        Assert.Equal(build.Manifest.Sprites.Count, build.Manifest.Sprites.Select(s => s.Name).Distinct().Count());
    }

    [Fact]
    public void Every_picture_decodes_at_its_declared_size_and_is_not_blank()
    {
        Assert.All(build.Manifest.Sprites, entry =>
        {
            using var bitmap = Decode(entry);
            Assert.Equal((entry.Width, entry.Height), (bitmap.Width, bitmap.Height));
            var painted = bitmap.Pixels.Count(p => p.Alpha > 0);
            // More than a twentieth of the area must have some alpha: a 128x128 picture has 16384
            // pixels, so at least 820 must be painted.
            Assert.True(painted > bitmap.Width * bitmap.Height / 20, $"{entry.Name}: only {painted} painted pixels");
        });
    }

    [Fact]
    public void Borders_fit_inside_their_sprite_and_pivots_are_fractions()
    {
        Assert.All(build.Manifest.Sprites, s =>
        {
            Assert.Equal(4, s.Border.Length);
            // Checked side by side with the sums below, since a negative border could otherwise
            // offset a large one and still pass.
            Assert.All(s.Border, b => Assert.InRange(b, 0, int.MaxValue));
            // Borders are ordered left, bottom, right, top. The strict comparison leaves at least
            // one centre column, and the next check one centre row: width 64 with borders of 20
            // and 20 keeps 24 columns to stretch.
            Assert.True(s.Border[0] + s.Border[2] < s.Width, $"{s.Name}: left+right border {s.Border[0] + s.Border[2]} >= width {s.Width}");
            Assert.True(s.Border[1] + s.Border[3] < s.Height, $"{s.Name}: bottom+top border {s.Border[1] + s.Border[3]} >= height {s.Height}");
            Assert.Equal(2, s.Pivot.Length);
            Assert.All(s.Pivot, p => Assert.InRange(p, 0f, 1f));
        });
    }

    [Theory]
    [MemberData(nameof(RequiredSprites))]
    public void Required_sprite_is_built(string name)
    {
        var entry = Assert.Single(build.Manifest.Sprites, s => s.Name == name);
        Assert.True(File.Exists(Path.Combine(build.Folder, entry.File)));
    }

    [Fact]
    public void Icons_are_128_pixels_with_clear_corners()
    {
        var icons = build.Manifest.Sprites.Where(s => s.Name.StartsWith("icon_", StringComparison.Ordinal)).ToList();

        // Assert.All passes on an empty list, so without this a change of the name prefix would
        // make the test check nothing.
        Assert.NotEmpty(icons);
        Assert.All(icons, icon =>
        {
            Assert.Equal((128, 128), (icon.Width, icon.Height));
            using var bitmap = Decode(icon);
            Assert.Equal(0, bitmap.GetPixel(0, 0).Alpha);
            Assert.Equal(0, bitmap.GetPixel(127, 0).Alpha);
        });
    }

    /// <summary>
    /// Stretching repeats the centre columns, so they must not vary along a row; the rows between the top and
    /// bottom borders must keep one outline (curves belong in the corners) and change colour smoothly, or a
    /// stretched sprite shows bands and smeared corners.
    /// </summary>
    [Theory]
    [MemberData(nameof(SlicedSprites))]
    public void Nine_slice_centre_stretches_cleanly(string name)
    {
        var entry = build.Entry(name);
        // Stricter than the general border test, which allows zero: a sprite listed here must have
        // a border on all four sides.
        Assert.All(entry.Border, b => Assert.True(b > 0, $"{name}: border {string.Join(",", entry.Border)} has a zero side"));
        using var bitmap = Decode(entry);
        int left = entry.Border[0], bottom = entry.Border[1], right = entry.Border[2], top = entry.Border[3];

        // Covers all rows, the top and bottom border rows included, because those strips are
        // stretched sideways as well. Bitmap rows count from the top, so row 0 belongs to the top
        // border.
        for (var y = 0; y < entry.Height; y++)
        {
            // The first centre column is the reference for the whole row, so small differences
            // cannot add up across the width. It exists because the left and right borders
            // together are narrower than the sprite.
            var reference = bitmap.GetPixel(left, y);
            for (var x = left + 1; x < entry.Width - right; x++)
            {
                Assert.True(Distance(reference, bitmap.GetPixel(x, y)) <= 6, $"{name}: centre pixel ({x},{y}) differs from column {left}");
            }
        }

        // Walks all columns, since the left and right border strips are stretched vertically too;
        // only the rows between top and bottom borders are compared.
        for (var x = 0; x < entry.Width; x++)
        {
            var outline = bitmap.GetPixel(x, top).Alpha;
            for (var y = top + 1; y < entry.Height - bottom; y++)
            {
                // Alpha is held to the first centre row, so the outline cannot drift by more than
                // 6 in total. Colour is compared with the row just above instead, which permits a
                // gradient: steps of 10 over 12 rows may change a channel by 120, while a single
                // jump of 13 fails.
                Assert.True(Math.Abs(bitmap.GetPixel(x, y).Alpha - outline) <= 6, $"{name}: outline at column {x} changes between rows {top} and {y}");
                Assert.True(Distance(bitmap.GetPixel(x, y - 1), bitmap.GetPixel(x, y)) <= 12, $"{name}: step between rows {y - 1} and {y} at column {x}");
            }
        }
    }

    /// <summary>Badges, tags and notices tint the pill, and a tint multiplies: any hue in its face or lip would darken theirs.</summary>
    [Fact]
    public void The_pill_that_badges_are_tinted_from_is_grey()
    {
        using var bitmap = Decode(build.Entry("pill"));
        var opaque = 0;
        for (var y = 0; y < bitmap.Height; y++)
        for (var x = 0; x < bitmap.Width; x++)
        {
            var p = bitmap.GetPixel(x, y);
            // Partly transparent pixels, such as a softened edge, are left out of the grey check.
            if (p.Alpha < 255) continue;
            opaque++;
            // The spread between the strongest and weakest channel may be 2: (200, 201, 202)
            // passes and (200, 200, 203) fails.
            Assert.True(Math.Max(p.Red, Math.Max(p.Green, p.Blue)) - Math.Min(p.Red, Math.Min(p.Green, p.Blue)) <= 2, $"pixel ({x},{y}) is {p}, not grey");
        }
        // Keeps the loop from passing merely because few or no pixels were opaque enough to be
        // checked.
        Assert.True(opaque > bitmap.Width * bitmap.Height / 2, $"only {opaque} opaque pixels");
    }

    [Fact]
    public void Circle_mask_is_opaque_inside_soft_at_the_rim_and_clear_outside()
    {
        using var bitmap = Decode(build.Entry("circle_white"));

        // SKColors.White has full alpha, so this equality proves the centre opaque as well as
        // white.
        Assert.Equal(SKColors.White, bitmap.GetPixel(64, 64));
        Assert.Equal(0, bitmap.GetPixel(2, 2).Alpha);
        // Samples x from 120 to 127 on row 64, the last eight pixels if the picture is 128 wide.
        // One partly transparent value among them is enough to show a soft edge.
        var rim = Enumerable.Range(56, 8).Select(x => bitmap.GetPixel(64 + x, 64).Alpha).ToList();
        Assert.Contains(rim, a => a is > 0 and < 255);
    }

    [Fact]
    public void A_rebuild_removes_files_of_retired_entries()
    {
        // Looks in the second root, where the fixture places the stale picture before building;
        // the first root would prove nothing about removal.
        Assert.False(File.Exists(Path.Combine(build.SecondRoot, SpriteBuilder.FolderName, SpriteBuildFixture.StaleFile)));
    }

    [Fact]
    public void Building_twice_gives_identical_bytes()
    {
        FolderAssert.SameFilesAndBytes(build.Folder, Path.Combine(build.SecondRoot, SpriteBuilder.FolderName));
    }

    [Fact]
    public void Progress_says_what_was_written()
    {
        // Ties the reported number to the manifest: with 80 sprites, some progress line must
        // contain "80 written".
        Assert.Contains(build.Progress, line => line.Contains($"{build.Manifest.Sprites.Count} written", StringComparison.Ordinal));
    }

    [Fact]
    public void A_root_that_is_a_file_is_refused_and_left_alone()
    {
        var blocker = Path.Combine(build.Root, "not-a-folder");
        File.WriteAllText(blocker, "keep me");

        // The target lies beneath a regular file, where no folder can be created. Subclasses of
        // IOException count as well, and the check after it confirms that the blocking file kept
        // its text.
        Assert.ThrowsAny<IOException>(() => SpriteBuilder.BuildAll(Path.Combine(blocker, "x"), _ => { }));
        Assert.Equal("keep me", File.ReadAllText(blocker));
    }

    private SKBitmap Decode(SpriteEntry entry)
    {
        var path = Path.Combine(build.Folder, entry.File);
        // SKBitmap.Decode returns null for data it cannot read; throwing here names the path
        // instead of failing later on a null. The caller owns the bitmap and must dispose it.
        return SKBitmap.Decode(path) ?? throw new InvalidDataException($"{path} does not decode");
    }

    /// <summary>Largest channel difference of the premultiplied colours (so nearly clear pixels count as nearly equal).</summary>
    private static int Distance(SKColor a, SKColor b)
    {
        // The bytes are promoted to int, so 255 * 255 does not overflow. White and black at alpha
        // 5 become 5 and 0, a distance of 5 where the raw channels differ by 255.
        static int Pre(byte channel, byte alpha) => channel * alpha / 255;
        // Alpha is compared too, because clear and opaque black have the same premultiplied colour
        // but differ by 255 in alpha.
        return new[]
        {
            Pre(a.Red, a.Alpha) - Pre(b.Red, b.Alpha), Pre(a.Green, a.Alpha) - Pre(b.Green, b.Alpha),
            Pre(a.Blue, a.Alpha) - Pre(b.Blue, b.Alpha), a.Alpha - b.Alpha,
        }.Max(Math.Abs);
    }
}
