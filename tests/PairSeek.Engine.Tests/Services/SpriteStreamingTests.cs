/*
 * Checks sprites that can be looked up by name at once while their pictures arrive later. Manifest
 * writes sprites.json and matching PNG files to a temporary folder, and Stream hands that folder
 * to the world's sprites. Workers decode the pictures and frames upload them, except for the names
 * passed as first, which are dealt with before the call returns. Tests therefore look at the state
 * before the first frame, then run frames until IsComplete.
 */
using System.Numerics;

namespace PairSeek.Engine.Tests.Services;

[Collection("World")]
public sealed class SpriteStreamingTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CapturingLogSink _log = new();
    private readonly HeadlessHost _host;
    private World World => _host.World;

    public SpriteStreamingTests()
    {
        var log = new DevLog();
        log.AddSink(_log);
        _host = new HeadlessHost(log: log);
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The border is pasted into the JSON as its four numbers. The pivot is the same for each
    /// sprite, with unequal halves so that swapped axes would show.
    /// </summary>
    private void Manifest(params (string Name, int W, int H, string Border)[] sprites)
    {
        // Names go into the JSON unescaped, so they must hold no quotes or backslashes.
        var rows = sprites.Select(s =>
            $"{{\"name\":\"{s.Name}\",\"file\":\"{s.Name}.png\",\"width\":{s.W},\"height\":{s.H},\"border\":[{s.Border}],\"pivot\":[0.5,0.25]}}");
        _folder.File("sprites.json", $"{{\"sprites\":[{string.Join(",", rows)}]}}");
        // Each file gets the size of its row; a test that wants a mismatch overwrites the file
        // afterwards.
        foreach (var s in sprites) _folder.File(s.Name + ".png", PngHeader.Of(s.W, s.H));
    }

    /// <summary>
    /// Returns how many sprites were announced: 2 for two manifest rows, 0 without a manifest.
    /// </summary>
    private int Stream(params string[] first) => World.Sprites.StreamFolder(_folder.Path, World.Graphics, World.Dispatcher, first);

    [Fact]
    public void Every_sprite_is_found_by_name_at_once_with_its_size_border_and_pivot()
    {
        Manifest(("panel_bg", 192, 192, "48,48,48,48"), ("icon_task", 128, 128, "0,0,0,0"));

        Assert.Equal(2, Stream());

        // No frame has run yet, so size, border and pivot do not wait for the upload.
        var panel = World.Sprites.Get("panel_bg")!;
        Assert.Equal((192f, 192f, new Vector4(48), new Vector2(0.5f, 0.25f)), (panel.Width, panel.Height, panel.Border, panel.Pivot));
        Assert.Equal((128f, false), (World.Sprites.Get("icon_task")!.Width, World.Sprites.Get("icon_task")!.HasBorder));
    }

    [Fact]
    public void The_first_screens_sprites_are_drawable_on_return_and_the_rest_only_after_frames()
    {
        Manifest(("bg_main", 360, 640, "0,0,0,0"), ("panel_bg", 192, 192, "48,48,48,48"), ("wheel", 512, 512, "0,0,0,0"));

        Stream("bg_main");

        Assert.False(World.Sprites.Get("bg_main")!.Texture.IsPending);
        // Only frames upload the others, however fast the workers were.
        Assert.True(World.Sprites.Get("panel_bg")!.Texture.IsPending);
        Assert.True(World.Sprites.Get("wheel")!.Texture.IsPending);
        // Three sprites less the one named as first.
        Assert.Equal(2, World.Sprites.PendingCount);
        Assert.False(World.Sprites.IsComplete);

        Frames.Until(_host, () => World.Sprites.IsComplete, "every sprite uploaded");

        Assert.All(new[] { "bg_main", "panel_bg", "wheel" }, n => Assert.False(World.Sprites.Get(n)!.Texture.IsPending));
        Assert.Equal(1f, World.Sprites.Progress);
        // Three textures for three sprites, so streaming leaves no extra one alive.
        Assert.Equal(3, _host.Graphics.TexturesAlive);
    }

    [Fact]
    public void Pictures_decoded_before_the_stream_was_asked_for_are_each_decoded_once_and_stream_in_like_the_others()
    {
        Manifest(("bg_main", 360, 640, "0,0,0,0"), ("panel_bg", 192, 192, "48,48,48,48"), ("wheel", 512, 512, "0,0,0,0"));
        // The callback runs on workers, so the collection must stand concurrent adds. It keeps no
        // useful order, hence the sorting at the end.
        var decoded = new System.Collections.Concurrent.ConcurrentBag<string>();
        var device = new HeadlessGraphicsDevice();
        // Decoding starts here, before the world hears of the sprites; StreamFolder below takes
        // this running work in place of a folder path, and the first names are given here.
        var early = SpriteDecoding.Start(_folder.Path, (name, bytes) =>
        {
            decoded.Add(name);
            return device.Decode(name, bytes);
        }, ["bg_main"]);
        Assert.True(SpinWait.SpinUntil(() => decoded.Count == 3, TimeSpan.FromSeconds(10)), "the workers decoded every picture");

        Assert.Equal(3, World.Sprites.StreamFolder(early, World.Graphics, World.Dispatcher));

        Assert.False(World.Sprites.Get("bg_main")!.Texture.IsPending);
        // Its decoding was begun long before, yet it is pending, because the upload needs a frame.
        Assert.True(World.Sprites.Get("wheel")!.Texture.IsPending);
        Frames.Until(_host, () => World.Sprites.IsComplete, "every sprite uploaded");
        // A picture decoded twice would be listed twice, so this also proves one decode each.
        Assert.Equal(["bg_main", "panel_bg", "wheel"], decoded.Order());
    }

    [Fact]
    public void Completion_is_announced_once_when_the_last_sprite_arrives()
    {
        Manifest(("a", 8, 8, "0,0,0,0"), ("b", 8, 8, "0,0,0,0"), ("c", 8, 8, "0,0,0,0"));
        int completed = 0;
        int pendingWhenAnnounced = -1;
        // The count is read inside the handler, so the 0 below shows that the last sprite is
        // counted off before the event is raised.
        World.Sprites.Completed += () => { completed++; pendingWhenAnnounced = World.Sprites.PendingCount; };

        Stream("a");
        Frames.Until(_host, () => World.Sprites.IsComplete, "every sprite uploaded");
        // Further frames give a second announcement the chance to show.
        for (int i = 0; i < 5; i++) _host.RunFrame();

        Assert.Equal((1, 0), (completed, pendingWhenAnnounced));
    }

    [Fact]
    public void A_broken_picture_is_logged_and_dropped_while_the_others_load()
    {
        Manifest(("good", 16, 16, "0,0,0,0"), ("broken", 16, 16, "0,0,0,0"));
        // Replaces the PNG but not its manifest row, so the sprite is announced and fails later,
        // at decoding.
        _folder.File("broken.png", "not a picture");

        Stream();
        // A failed picture must count as finished too, or this wait would run to its bound and
        // fail the test.
        Frames.Until(_host, () => World.Sprites.IsComplete, "the stream to finish");

        Assert.False(World.Sprites.Get("good")!.Texture.IsPending);
        // A name that was announced can be gone later, so callers must expect null from Get.
        Assert.Null(World.Sprites.Get("broken"));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("sprite 'broken' not loaded"));
    }

    [Fact]
    public void A_picture_of_another_size_than_its_manifest_row_is_refused()
    {
        Manifest(("icon", 128, 128, "0,0,0,0"));
        _folder.File("icon.png", PngHeader.Of(64, 64));

        // Named as first, so the refusal has already happened on return, without a frame.
        Stream("icon");

        Assert.Null(World.Sprites.Get("icon"));
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("announced as 128x128"));
        Assert.True(World.Sprites.IsComplete);
    }

    [Fact]
    public void A_missing_manifest_is_an_error_and_nothing_waits()
    {
        Assert.Equal(0, Stream("bg_main"));

        // Nothing to load counts as complete, so code that waits for IsComplete goes on.
        Assert.True(World.Sprites.IsComplete);
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("sprite manifest"));
    }
}
