using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlRenderTexture = Raylib_cs.RenderTexture2D;
using RlTextureFilter = Raylib_cs.TextureFilter;

namespace PairSeek.Engine.Raylib;

/// <summary>The offscreen picture a frame is drawn into, then copied to the window; it keeps the last frame for screenshots.</summary>
internal sealed class FrameTarget : IDisposable
{
    private RlRenderTexture _target;

    public int Width { get; private set; }
    public int Height { get; private set; }
    public bool HasFrame { get; private set; }
    public uint Framebuffer => _target.Id;

    /// <summary>Makes sure the target matches the window's render size; a resize starts from an empty picture.</summary>
    public void Fit(int width, int height)
    {
        if (_target.Id != 0 && width == Width && height == Height) return;
        Unload();
        _target = RL.LoadRenderTexture(width, height);
        if (_target.Id == 0) throw new InvalidOperationException($"could not create a {width}x{height} frame target on the GPU");
        RL.SetTextureFilter(_target.Texture, RlTextureFilter.Point);
        Width = width;
        Height = height;
    }

    /// <summary>Copies the frame to the window's framebuffer, one pixel to one pixel.</summary>
    public void Present(Painter painter)
    {
        painter.BindTarget(0);
        Rlgl.DisableScissorTest();
        Rlgl.DisableColorBlend();
        // Offscreen targets are stored bottom row first.
        Painter.Rectangle(_target.Texture.Id, 0, 0, Width, Height, 0, 1, 1, 0, PairSeek.Engine.Color.White);
        Painter.Flush();
        Rlgl.EnableColorBlend();
        HasFrame = true;
    }

    /// <summary>Writes the last presented frame as PNG whatever the file's extension; false (with the reason in <paramref name="error"/>) when it cannot.</summary>
    public bool Save(string path, out string? error)
    {
        error = null;
        if (!HasFrame) { error = "no frame has been drawn yet"; return false; }
        var png = EncodePng();
        if (png == null) { error = "the frame could not be encoded as PNG"; return false; }
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllBytes(path, png);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
    }

    private unsafe byte[]? EncodePng()
    {
        Painter.Flush();
        var image = RL.LoadImageFromTexture(_target.Texture);
        try
        {
            if (image.Data == null) return null;
            RL.ImageFlipVertical(ref image);
            int size = 0;
            var type = ".png\0"u8;
            byte* data;
            fixed (byte* t = type) data = RL.ExportImageToMemory(image, (sbyte*)t, &size);
            if (data == null || size <= 0) return null;
            var bytes = new ReadOnlySpan<byte>(data, size).ToArray();
            RL.MemFree(data);
            return bytes;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    private void Unload()
    {
        if (_target.Id == 0) return;
        Painter.Flush();
        RL.UnloadRenderTexture(_target);
        _target = default;
        HasFrame = false;
    }

    public void Dispose() => Unload();
}
