using System.Numerics;

namespace PairSeek.Engine;

/// <summary>What a draw command does.</summary>
public enum DrawKind
{
    /// <summary>A textured quad with arbitrary corners (a null texture is a plain colour).</summary>
    Quad,
    /// <summary>One line of text starting at a baseline point.</summary>
    Text,
    /// <summary>Intersects the clip with a screen rectangle until the matching pop.</summary>
    PushClip,
    PopClip,
    /// <summary>Starts a sprite-shaped mask; the MaskShape quads that follow give its shape by their alpha.</summary>
    BeginMask,
    MaskShape,
    /// <summary>Ends the shape: what follows until EndMask is drawn only where the shape is opaque.</summary>
    MaskContent,
    EndMask,
}

/// <summary>One drawing step in screen pixels with y down (the window's convention). Corners run top-left, top-right, bottom-right, bottom-left.</summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Texture2D? Texture;
    public Vector2 P0, P1, P2, P3;
    public Vector2 Uv0, Uv1, Uv2, Uv3;
    public Color Color;
    public Font? Font;
    public float FontSize;
    public string? Text;
    public int TextStart, TextLength;
    public Rect Clip;
}

/// <summary>The frame's drawing, built from the scene tree each frame and executed by the backend. Reused between frames.</summary>
public sealed class DrawList
{
    private DrawCommand[] _items = new DrawCommand[256];

    public int Count { get; private set; }
    public ReadOnlySpan<DrawCommand> Commands => _items.AsSpan(0, Count);
    public Color ClearColor { get; set; } = Color.FromHex("#2B2D42");

    public void Clear() => Count = 0;

    public ref DrawCommand Add(DrawKind kind)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var c = ref _items[Count++];
        c = default;
        c.Kind = kind;
        return ref c;
    }

    public void Quad(Texture2D? texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
        Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, Color color)
    {
        ref var c = ref Add(DrawKind.Quad);
        c.Texture = texture;
        c.P0 = p0; c.P1 = p1; c.P2 = p2; c.P3 = p3;
        c.Uv0 = uv0; c.Uv1 = uv1; c.Uv2 = uv2; c.Uv3 = uv3;
        c.Color = color;
    }

    /// <summary>A line of text from its baseline's start; <paramref name="axis"/> is the screen direction the line runs in
    /// (a unit vector, right by default), kept in <see cref="DrawCommand.P1"/>.</summary>
    public void Text(Font font, float size, string text, int start, int length, Vector2 baseline, Color color, Vector2? axis = null)
    {
        ref var c = ref Add(DrawKind.Text);
        c.Font = font;
        c.FontSize = size;
        c.Text = text;
        c.TextStart = start;
        c.TextLength = length;
        c.P0 = baseline;
        c.P1 = axis ?? Vector2.UnitX;
        c.Color = color;
    }

    public void PushClip(Rect screenRect)
    {
        ref var c = ref Add(DrawKind.PushClip);
        c.Clip = screenRect;
    }

    public void PopClip() => Add(DrawKind.PopClip);

    internal void RetypeQuads(int from, DrawKind kind)
    {
        for (int i = from; i < Count; i++)
            if (_items[i].Kind == DrawKind.Quad) _items[i].Kind = kind;
    }
}

/// <summary>The backend's drawing and picture services: decode, upload, release, fonts, and executing a frame's draw list.</summary>
public interface IGraphicsDevice
{
    /// <summary>Decodes PNG or JPEG bytes; throws <see cref="InvalidDataException"/> when they are not a picture.</summary>
    Texture2D LoadTexture(string name, byte[] encoded);
    /// <summary>Decodes PNG or JPEG bytes into pixels; safe on any thread. Throws <see cref="InvalidDataException"/> on bad bytes.</summary>
    DecodedPicture Decode(string name, byte[] encoded);
    /// <summary>
    /// Does, on the calling thread, the work an upload would otherwise do on the main thread (premultiplying, building the
    /// mipmap levels), so the upload only copies bytes. Safe on any thread; a device with nothing to prepare hands the picture back.
    /// </summary>
    DecodedPicture PrepareForUpload(DecodedPicture picture) => picture;
    /// <summary>Decode and <see cref="PrepareForUpload"/> in one step, on any thread; a device may save the copies the two steps make apart.</summary>
    DecodedPicture DecodeForUpload(string name, byte[] encoded) => PrepareForUpload(Decode(name, encoded));
    /// <summary>Turns decoded pixels into a texture; main thread only.</summary>
    Texture2D Upload(DecodedPicture picture);
    /// <summary>A texture from raw RGBA bytes, row by row from the top.</summary>
    Texture2D CreateTexture(string name, int width, int height, byte[] rgba);
    void Release(Texture2D texture);
    void Prepare(Font font);
    /// <summary>Waits for the work this device runs on workers for its drawing (text rasterised at a new size, say), so it is
    /// used from the next frame; false when some is still running at the timeout. A device with no such work returns at once.</summary>
    bool WaitForBackgroundWork(TimeSpan timeout) => true;
    void Render(DrawList list);
    /// <summary>Writes the last frame as PNG; false when this device has no picture.</summary>
    bool Screenshot(string path);
}

/// <summary>Pixels decoded off the main thread, waiting to become a texture.</summary>
public sealed class DecodedPicture(string name, int width, int height, byte[]? rgba)
{
    public string Name { get; } = name;
    public int Width { get; } = width;
    public int Height { get; } = height;
    /// <summary>RGBA rows from the top; null where the device keeps no pixels (headless).</summary>
    public byte[]? Rgba { get; } = rgba;
    /// <summary>The bytes as the GPU takes them (every mipmap level, largest first), made by <see cref="IGraphicsDevice.PrepareForUpload"/>;
    /// null before, and after the upload, which hands them back to the device for the next picture.</summary>
    public byte[]? Prepared { get => _prepared; init => _prepared = value; }
    private byte[]? _prepared;

    /// <summary>Takes the prepared bytes out, once: the upload that takes them may reuse the buffer.</summary>
    internal byte[]? TakePrepared() => Interlocked.Exchange(ref _prepared, null);
    /// <summary>How many mipmap levels <see cref="Prepared"/> holds.</summary>
    public int PreparedLevels { get; init; }
}
