using System.Collections.Concurrent;
using PairSeek.Engine;
using RL = Raylib_cs.Raylib;

namespace PairSeek.Engine.Raylib;

/// <summary>The window's graphics device: decodes and uploads pictures, rasterises fonts, and draws a frame's draw list with rlgl.</summary>
/// <remarks>Needs the window's GL context for everything but <see cref="Decode"/>. Masks nest up to <see cref="MaskLayers.MaxDepth"/> levels.
/// Frames go straight to the window unless the device keeps them for screenshots.</remarks>
public sealed class RaylibGraphicsDevice : IGraphicsDevice, IDisposable
{
    private readonly DevLog _log;
    private readonly Painter _painter = new();
    /// <summary>The offscreen copy of each frame, for screenshots; null when frames are drawn straight to the window.</summary>
    private readonly FrameTarget? _frame;
    private readonly MaskLayers _masks;
    private readonly TextRenderer _text;
    /// <summary>Up to this many bytes of mipmap-chain buffers of a megabyte or more wait for the next picture of their
    /// size: about a level's four pictures.</summary>
    public const long ChainBufferBytes = 16L << 20;
    private readonly ChainBuffers _chains = new(ChainBufferBytes, minLength: 1 << 20);
    /// <summary>Up to this many bytes of released textures of a megabyte or more wait for the next picture of their size:
    /// about a level's four pictures, so the next level's go into the last one's.</summary>
    public const long PooledTextureBytes = 16L << 20;
    private readonly TexturePool _textures;
    private readonly ConcurrentQueue<PairSeek.Engine.Texture2D> _releasedElsewhere = new();
    private readonly int _mainThread = Environment.CurrentManagedThreadId;
    private bool _drawing, _disposed;

    /// <summary>Made on the thread that owns the window's GL context; GPU work must stay on it. <paramref name="keepFrames"/>
    /// draws each frame offscreen and copies it to the window, so <see cref="Screenshot"/> can save it, at the cost of a
    /// full-window copy a frame.</summary>
    public RaylibGraphicsDevice(DevLog log, bool keepFrames = true)
    {
        _log = log;
        _frame = keepFrames ? new FrameTarget() : null;
        _masks = new MaskLayers(log);
        _text = new TextRenderer(log);
        _textures = new TexturePool(PooledTextureBytes, minBytes: 1 << 20, RL.UnloadTexture, SubImageWriter.Find() is { } writer ? writer.Write : null);
    }

    /// <summary>Frames drawn so far.</summary>
    public long FramesRendered { get; private set; }
    /// <summary>Glyph atlases alive now (one per font and pixel size in use recently).</summary>
    public int GlyphAtlasCount => _text.AtlasCount;
    /// <summary>Whether a frame is open (between BeginDrawing and EndDrawing).</summary>
    internal bool Drawing => _drawing;

    public PairSeek.Engine.Texture2D LoadTexture(string name, byte[] encoded) => Upload(Decode(name, encoded));

    public DecodedPicture Decode(string name, byte[] encoded) => PictureDecoder.Decode(name, encoded);

    public DecodedPicture DecodeForUpload(string name, byte[] encoded) => PictureDecoder.DecodePrepared(name, encoded, _chains);

    /// <summary>What <see cref="DecodeForUpload"/> makes, with no device yet (before the window opens); any thread. Only the
    /// reuse of large buffers is missing.</summary>
    public static DecodedPicture DecodeBeforeDevice(string name, byte[] encoded) => PictureDecoder.DecodePrepared(name, encoded);

    public DecodedPicture PrepareForUpload(DecodedPicture picture)
    {
        if (picture.Prepared != null) return picture;
        if (picture.Rgba == null) throw new ArgumentException($"picture '{picture.Name}' carries no pixels (it was decoded by another device)");
        var (chain, levels) = GpuTextures.Prepare(picture.Name, picture.Width, picture.Height, picture.Rgba, _chains);
        return new DecodedPicture(picture.Name, picture.Width, picture.Height, picture.Rgba) { Prepared = chain, PreparedLevels = levels };
    }

    public PairSeek.Engine.Texture2D Upload(DecodedPicture picture)
    {
        RequireMainThread(nameof(Upload));
        if (picture.TakePrepared() is { } chain)
        {
            try { return GpuTextures.CreatePrepared(picture.Name, picture.Width, picture.Height, chain, picture.PreparedLevels, _textures); }
            finally { _chains.Return(chain); } // the GPU has its own copy now
        }
        if (picture.Rgba == null) throw new ArgumentException($"picture '{picture.Name}' carries no pixels (it was decoded by another device)");
        return GpuTextures.Create(picture.Name, picture.Width, picture.Height, picture.Rgba, _textures);
    }

    public PairSeek.Engine.Texture2D CreateTexture(string name, int width, int height, byte[] rgba)
    {
        RequireMainThread(nameof(CreateTexture));
        return GpuTextures.Create(name, width, height, rgba, _textures);
    }

    /// <summary>Frees the texture's GPU side; from another thread the release waits for the next frame on the main thread.</summary>
    public void Release(PairSeek.Engine.Texture2D texture)
    {
        if (Environment.CurrentManagedThreadId == _mainThread) GpuTextures.Release(texture, _textures);
        else _releasedElsewhere.Enqueue(texture);
    }

    public void Prepare(PairSeek.Engine.Font font) => _text.Prepare(font);

    public bool WaitForBackgroundWork(TimeSpan timeout) => _text.WaitForRasterising(timeout);

    public void Render(DrawList list)
    {
        BeginFrame();
        try
        {
            _painter.ClearTarget(Byte(list.ClearColor.R), Byte(list.ClearColor.G), Byte(list.ClearColor.B), 255);
            foreach (ref readonly var c in list.Commands) Execute(in c);
        }
        finally
        {
            EndFrame();
        }
    }

    /// <summary>Opens the window's frame and points drawing at the frame target, or at the window when frames are not kept.</summary>
    internal void BeginFrame()
    {
        if (_drawing) return;
        RequireMainThread(nameof(Render));
        while (_releasedElsewhere.TryDequeue(out var texture)) GpuTextures.Release(texture, _textures);
        RL.BeginDrawing();
        _drawing = true;
        int w = Math.Max(1, RL.GetRenderWidth()), h = Math.Max(1, RL.GetRenderHeight());
        _frame?.Fit(w, h);
        uint target = _frame?.Framebuffer ?? 0;
        _painter.BeginFrame(w, h);
        _masks.BeginFrame(target, w, h);
        _text.BeginFrame();
        _painter.BindTarget(target);
    }

    /// <summary>Closes anything the list left open, copies a kept frame to the window and ends it (raylib polls input here).</summary>
    internal void EndFrame()
    {
        if (!_drawing) return;
        _masks.EndAll(_painter);
        _painter.Clips.Clear();
        if (_frame != null) _frame.Present(_painter);
        else Painter.Flush();
        RL.EndDrawing();
        _drawing = false;
        FramesRendered++;
    }

    /// <summary>
    /// Ends a frame the world never drew (its step failed first), keeping the last picture on screen: a kept frame is shown
    /// again; a window drawn straight to has no copy of it, so it is not swapped, and only input and pacing run.
    /// </summary>
    internal void EndUndrawnFrame(int targetFps)
    {
        if (_frame != null)
        {
            BeginFrame();
            EndFrame();
            return;
        }
        RL.PollInputEvents();
        if (targetFps > 0) RL.WaitTime(1.0 / targetFps);
        FramesRendered++;
    }

    private void Execute(in DrawCommand c)
    {
        switch (c.Kind)
        {
            case DrawKind.Quad:
                Painter.Quad(GpuTextures.IdOf(c.Texture), c.P0, c.P1, c.P2, c.P3, c.Uv0, c.Uv1, c.Uv2, c.Uv3, c.Color);
                break;
            case DrawKind.Text:
                _text.Draw(in c);
                break;
            case DrawKind.PushClip:
                _painter.PushClip(c.Clip);
                break;
            case DrawKind.PopClip:
                _painter.PopClip();
                break;
            case DrawKind.BeginMask:
                _masks.Begin(_painter);
                break;
            case DrawKind.MaskShape:
                _masks.Shape(in c);
                break;
            case DrawKind.MaskContent:
                _masks.Content(_painter);
                break;
            case DrawKind.EndMask:
                _masks.End(_painter);
                break;
        }
    }

    public bool Screenshot(string path)
    {
        RequireMainThread(nameof(Screenshot));
        if (_frame == null)
        {
            _log.Warning($"screenshot '{path}' failed: this window draws its frames straight to the screen and keeps no copy of them (a scripted run keeps them)");
            return false;
        }
        if (_frame.Save(path, out var error)) return true;
        _log.Warning($"screenshot '{path}' failed: {error}");
        return false;
    }

    private void RequireMainThread(string what)
    {
        if (Environment.CurrentManagedThreadId != _mainThread)
            throw new InvalidOperationException($"{what} needs the window's GL context and must run on the main thread; decode on other threads, upload on the main one");
    }

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    /// <summary>Frees the device's own GPU objects (frame and mask targets, glyph atlases); call before the window closes.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _text.Dispose();
        _textures.Dispose();
        _masks.Dispose();
        _frame?.Dispose();
    }
}
