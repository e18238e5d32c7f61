using System.Buffers.Binary;

namespace PairSeek.Engine;

/// <summary>Reads the pixel size from a PNG or JPEG header without decoding the picture.</summary>
public static class PictureHeader
{
    /// <summary>Width and height; throws <see cref="InvalidDataException"/> when the bytes are neither format.</summary>
    public static (int Width, int Height) ReadSize(ReadOnlySpan<byte> data)
    {
        if (data.Length >= 24 && data[0] == 0x89 && data[1] == (byte)'P' && data[2] == (byte)'N' && data[3] == (byte)'G')
            return ((int)BinaryPrimitives.ReadUInt32BigEndian(data[16..]), (int)BinaryPrimitives.ReadUInt32BigEndian(data[20..]));
        if (data.Length >= 4 && data[0] == 0xFF && data[1] == 0xD8) return ReadJpeg(data);
        throw new InvalidDataException("not a PNG or JPEG picture");
    }

    private static (int, int) ReadJpeg(ReadOnlySpan<byte> d)
    {
        int i = 2;
        while (i + 9 < d.Length)
        {
            if (d[i] != 0xFF) { i++; continue; }
            byte marker = d[i + 1];
            if (marker == 0xFF) { i++; continue; }
            if (marker is 0xD8 or 0x01 || (marker >= 0xD0 && marker <= 0xD7)) { i += 2; continue; }
            int length = BinaryPrimitives.ReadUInt16BigEndian(d[(i + 2)..]);
            // Start-of-frame markers carry the size; C4, C8 and CC are tables, not frames.
            bool sof = marker >= 0xC0 && marker <= 0xCF && marker is not (0xC4 or 0xC8 or 0xCC);
            if (sof) return (BinaryPrimitives.ReadUInt16BigEndian(d[(i + 7)..]), BinaryPrimitives.ReadUInt16BigEndian(d[(i + 5)..]));
            i += 2 + length;
        }
        throw new InvalidDataException("JPEG has no frame header");
    }
}

/// <summary>The graphics device of a machine without a screen: pictures keep their size, nothing is drawn.</summary>
public sealed class HeadlessGraphicsDevice : IGraphicsDevice
{
    public int TexturesAlive { get; private set; }
    public int FramesRendered { get; private set; }
    /// <summary>The last frame's draw commands, copied, so tests can see what would be drawn.</summary>
    public List<DrawCommand> LastFrame { get; } = new();
    public bool KeepLastFrame { get; set; }

    public Texture2D LoadTexture(string name, byte[] encoded)
    {
        var (w, h) = PictureHeader.ReadSize(encoded);
        TexturesAlive++;
        return new Texture2D(name, w, h);
    }

    public DecodedPicture Decode(string name, byte[] encoded)
    {
        var (w, h) = PictureHeader.ReadSize(encoded);
        return new DecodedPicture(name, w, h, null);
    }

    public Texture2D Upload(DecodedPicture picture)
    {
        TexturesAlive++;
        return new Texture2D(picture.Name, picture.Width, picture.Height);
    }

    public Texture2D CreateTexture(string name, int width, int height, byte[] rgba)
    {
        TexturesAlive++;
        return new Texture2D(name, width, height);
    }

    public void Release(Texture2D texture)
    {
        if (texture.IsReleased) return;
        texture.IsReleased = true;
        TexturesAlive--;
    }

    public void Prepare(Font font) { }

    public void Render(DrawList list)
    {
        FramesRendered++;
        if (!KeepLastFrame) return;
        LastFrame.Clear();
        foreach (var c in list.Commands) LastFrame.Add(c);
    }

    public bool Screenshot(string path) => false;
}
