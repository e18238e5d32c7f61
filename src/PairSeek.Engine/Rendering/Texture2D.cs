namespace PairSeek.Engine;

/// <summary>A picture in the graphics device: size in pixels and the backend's handle.</summary>
public sealed class Texture2D
{
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>The backend's own object (a GPU texture in the window, nothing headless).</summary>
    public object? Handle { get; internal set; }
    public bool IsReleased { get; internal set; }
    /// <summary>Known by size but its pixels are still on their way; the window draws nothing with it until they arrive.</summary>
    public bool IsPending { get; internal set; }

    public Texture2D(string name, int width, int height, object? handle = null)
    {
        Name = name;
        Width = width;
        Height = height;
        Handle = handle;
    }

    public override string ToString() => $"Texture '{Name}' {Width}x{Height}";

    /// <summary>Takes over the GPU side of a texture uploaded for this one, so everything already holding this object draws it.</summary>
    internal void Adopt(Texture2D uploaded)
    {
        if (uploaded.Width != Width || uploaded.Height != Height)
            throw new InvalidDataException($"texture '{Name}' was announced as {Width}x{Height} but its picture is {uploaded.Width}x{uploaded.Height}");
        Handle = uploaded.Handle;
        uploaded.Handle = null;
        uploaded.IsReleased = true;
        IsPending = false;
    }
}

/// <summary>A region of a texture with nine-slice borders and a pivot, drawn by images.</summary>
public sealed class Sprite
{
    public string Name { get; }
    public Texture2D Texture { get; }
    /// <summary>Region in texture pixels, origin at the texture's top-left.</summary>
    public Rect TextureRect { get; }
    /// <summary>Nine-slice insets in pixels: left, bottom, right, top.</summary>
    public System.Numerics.Vector4 Border { get; }
    public System.Numerics.Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }

    public Sprite(string name, Texture2D texture, Rect? rect = null, System.Numerics.Vector4 border = default,
        System.Numerics.Vector2? pivot = null, float pixelsPerUnit = 100)
    {
        Name = name;
        Texture = texture;
        TextureRect = rect ?? new Rect(0, 0, texture.Width, texture.Height);
        Border = border;
        Pivot = pivot ?? new System.Numerics.Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
    }

    public float Width => TextureRect.Width;
    public float Height => TextureRect.Height;
    public bool HasBorder => Border != default;

    public override string ToString() => $"Sprite '{Name}'";
}
