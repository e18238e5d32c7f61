/*
 * Checks loading content by address: text, textures and sprites from a temporary content folder,
 * with reference counts deciding when a texture is given back. A load returns a ContentHandle at
 * once, and the tests run host frames through Wait until it is done. Requests for the same address
 * and kind share one load, and each handle must be released once. Failures show in the handle's
 * status and error, not as exceptions.
 */
using System.Collections;

namespace PairSeek.Engine.Tests.Services;

[Collection("World")]
public sealed class ContentPackagesTests : IDisposable
{
    /// <summary>
    /// An address is also the file's path relative to the content folder, so this prefix serves
    /// both for writing files and for loading them.
    /// </summary>
    private const string Level = "Assets/Addressable/MainLevels/m001/";
    private readonly TempFolder _content = new();
    private readonly CapturingLogSink _log = new();
    private readonly HeadlessHost _host;
    private ContentPackages Content => _host.World.Content;

    public ContentPackagesTests()
    {
        var log = new DevLog();
        log.AddSink(_log);
        _host = new HeadlessHost(log: log);
        _host.World.StreamingAssetsPath = _content.Path;
        // The text starts with a byte order mark on purpose, and the loader must strip it from the
        // result.
        _content.File(Level + "info.txt", "\uFEFF{\"mode\":1}");
        _content.File(Level + "base1.jpg", PngHeader.Of(1000, 700));
    }

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Passes the handle's own text along as the description of what is being waited for.
    /// </summary>
    private void Wait(ContentHandle h) => Frames.Until(_host, () => h.IsDone, h.ToString());

    [Fact]
    public void A_text_loads_from_the_content_folder_by_address_without_its_byte_order_mark()
    {
        var h = Content.LoadTextAsync(Level + "info.txt");
        Assert.False(h.IsDone);
        Assert.Equal(ContentStatus.None, h.Status);

        Wait(h);

        Assert.Equal((ContentStatus.Succeeded, "{\"mode\":1}", 1f, (string?)null), (h.Status, h.Result, h.PercentComplete, h.Error));
    }

    [Fact]
    public void A_picture_is_decoded_and_uploaded_as_a_texture_or_a_sprite()
    {
        var tex = Content.LoadTextureAsync(Level + "base1.jpg");
        var sprite = Content.LoadSpriteAsync(Level + "base1.jpg");
        Wait(tex);
        Wait(sprite);

        Assert.Equal((1000, 700), (tex.Result!.Width, tex.Result.Height));
        Assert.Equal((1000f, 700f), (sprite.Result!.Width, sprite.Result.Height));
        // Two textures for one file: a texture and a sprite of the same address are separate loads
        // and do not share an upload.
        Assert.Equal(2, _host.Graphics.TexturesAlive);
    }

    [Fact]
    public void A_missing_file_fails_with_a_clear_error_and_a_log_line()
    {
        var h = Content.LoadTextAsync("Assets/Addressable/MainLevels/zzz/info.txt");
        Wait(h);

        Assert.Equal(ContentStatus.Failed, h.Status);
        Assert.Null(h.Result);
        Assert.Contains("'Assets/Addressable/MainLevels/zzz/info.txt' not found", h.Error);
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("zzz/info.txt"));
    }

    [Fact]
    public void Bytes_that_are_not_a_picture_fail_as_a_texture()
    {
        var h = Content.LoadTextureAsync(Level + "info.txt");
        Wait(h);

        Assert.Equal(ContentStatus.Failed, h.Status);
        Assert.Contains("is not a picture", h.Error);
        // The bytes are refused before anything reaches the graphics device, so there is no
        // texture to give back.
        Assert.Equal(0, _host.Graphics.TexturesAlive);
    }

    [Theory]
    [InlineData("../secret.txt")]
    [InlineData("Assets/../../secret.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("C:/Windows/win.ini")]
    [InlineData("Assets\\..\\secret.txt")]
    [InlineData("Assets//info.txt")]
    [InlineData("")]
    public void An_address_that_could_leave_the_content_folder_is_refused_at_once(string address)
    {
        // Puts a real file beside the content folder, so "../secret.txt" would find something to
        // read if the address were followed.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(_content.Path)!, "secret.txt"), "secret");

        var h = Content.LoadTextAsync(address);

        // No frame has run, so the address is refused inside the call, before a load begins or a
        // reference is counted.
        Assert.Equal(ContentStatus.Failed, h.Status);
        Assert.StartsWith($"content address '{address}'", h.Error);
        Assert.Equal(0, Content.ReferenceCount(address));
    }

    [Fact]
    public void The_texture_goes_back_to_the_device_only_with_the_last_reference()
    {
        var a = Content.LoadTextureAsync(Level + "base1.jpg");
        Wait(a);
        var b = Content.LoadTextureAsync(Level + "base1.jpg");

        // The content is already loaded, so the second handle is done at once and holds the same
        // texture object.
        Assert.True(b.IsDone);
        Assert.Same(a.Result, b.Result);
        Assert.Equal(2, Content.ReferenceCount(Level + "base1.jpg"));
        // Kept in a local because a released handle no longer gives its result, and the texture is
        // still inspected after both releases.
        var texture = a.Result!;

        Content.Release(a);
        Assert.False(texture.IsReleased);
        Assert.Equal(1, _host.Graphics.TexturesAlive);

        Content.Release(b);
        Assert.True(texture.IsReleased);
        Assert.Equal(0, _host.Graphics.TexturesAlive);
        Assert.Equal(0, Content.ReferenceCount(Level + "base1.jpg"));
        Assert.Null(b.Result);
    }

    [Fact]
    public void Releasing_twice_is_logged_and_takes_no_second_reference()
    {
        var a = Content.LoadTextureAsync(Level + "base1.jpg");
        // Asked for while the first load is still running. It joins that load, so waiting for the
        // first handle finishes both.
        var b = Content.LoadTextureAsync(Level + "base1.jpg");
        Wait(a);

        Content.Release(a);
        // Each handle remembers that it was released. Without that, this call would take the
        // reference of the other handle and release a texture still in use.
        Content.Release(a);

        Assert.Equal(1, Content.ReferenceCount(Level + "base1.jpg"));
        Assert.False(b.Result!.IsReleased);
        Assert.Contains(_log.Entries, e => e.Message.Contains("released twice"));
    }

    [Fact]
    public void A_load_released_before_it_finishes_uploads_nothing()
    {
        var h = Content.LoadTextureAsync(Level + "base1.jpg");

        Content.Release(h);
        // The load goes on after the release and its result is dropped when it arrives. Waiting
        // for that moment is what gives the texture count below a meaning.
        Frames.Until(_host, () => Content.Discarded == 1, "the dropped load");

        Assert.Equal(0, _host.Graphics.TexturesAlive);
        Assert.Equal(ContentStatus.Failed, h.Status);
        Assert.Equal(0, Content.LoadedCount);
    }

    [Fact]
    public void A_failed_load_is_tried_again_by_the_next_request()
    {
        var first = Content.LoadTextAsync(Level + "later.txt");
        Wait(first);
        // The file appears only after the first failure. The failed load is not kept, so the next
        // request reads the folder again, while the first handle stays failed.
        _content.File(Level + "later.txt", "here now");

        var second = Content.LoadTextAsync(Level + "later.txt");
        Wait(second);

        Assert.Equal((ContentStatus.Failed, ContentStatus.Succeeded, "here now"), (first.Status, second.Status, second.Result));
    }

    [Fact]
    public void A_routine_can_wait_on_a_handle_and_a_completion_callback_runs_once()
    {
        string? seen = null;
        int calls = 0;
        var h = Content.LoadTextAsync(Level + "info.txt");
        h.OnCompleted(done => calls++);
        IEnumerator Body()
        {
            yield return h;
            seen = h.Result;
        }
        _host.World.StartRoutine(Body());

        Frames.Until(_host, () => seen != null, "the routine");
        // The handle is already done, so this callback runs during the call. With the earlier one,
        // which ran at completion, that makes 2.
        h.OnCompleted(done => calls++);

        Assert.Equal(("{\"mode\":1}", 2), (seen, calls));
    }
}
