using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.Arm;
using System.Runtime.Intrinsics.X86;
using PairSeek.Engine;
using RL = Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;
using RlPixelFormat = Raylib_cs.PixelFormat;

namespace PairSeek.Engine.Raylib;

/// <summary>Decodes PNG and JPEG bytes into straight-alpha RGBA rows with raylib's CPU image loader; safe on any thread.</summary>
internal static class PictureDecoder
{
    /// <summary>Larger pictures are refused before decoding: no GPU here takes them and the allocation alone could fail.</summary>
    public const int MaxSide = 16384;

    /// <summary>The file extension raylib needs to pick its decoder, from the bytes' signature; null when they are neither format.</summary>
    public static string? FileType(ReadOnlySpan<byte> data)
    {
        if (data.Length >= 8 && data[0] == 0x89 && data[1] == (byte)'P' && data[2] == (byte)'N' && data[3] == (byte)'G') return ".png";
        if (data.Length >= 3 && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF) return ".jpg";
        return null;
    }

    /// <summary>Whether a JPEG has a start-of-scan segment and an end-of-image marker after it (scan data never holds FF D9).</summary>
    internal static bool JpegHasScanAndEnd(ReadOnlySpan<byte> d)
    {
        int i = 2;
        while (i + 3 < d.Length)
        {
            if (d[i] != 0xFF) return false;
            byte marker = d[i + 1];
            if (marker == 0xFF) { i++; continue; }
            if (marker == 0xDA) return d[(i + 2)..].IndexOf((ReadOnlySpan<byte>)[0xFF, 0xD9]) >= 0;
            if (marker is 0x01 or (>= 0xD0 and <= 0xD8)) { i += 2; continue; }
            i += 2 + (d[i + 2] << 8 | d[i + 3]);
        }
        return false;
    }

    /// <summary>Throws <see cref="InvalidDataException"/> naming the picture when the bytes are not a decodable PNG or JPEG.</summary>
    public static unsafe DecodedPicture Decode(string name, byte[] encoded)
    {
        var image = Load(name, encoded);
        try
        {
            var rgba = GC.AllocateUninitializedArray<byte>(image.Width * image.Height * 4);
            CopyAsRgba(ref image, rgba);
            return new DecodedPicture(name, image.Width, image.Height, rgba);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    /// <summary>
    /// Decodes straight into a buffer that holds the whole mipmap chain, premultiplies it there and fills in the levels:
    /// a picture ready for <see cref="GpuTextures.CreatePrepared"/>, made with one copy instead of three. Same errors as <see cref="Decode"/>.
    /// </summary>
    public static unsafe DecodedPicture DecodePrepared(string name, byte[] encoded, ChainBuffers? buffers = null)
    {
        var image = Load(name, encoded);
        try
        {
            int w = image.Width, h = image.Height, bytes = w * h * 4;
            int length = (int)MipChain.ChainBytes(w, h);
            var chain = buffers?.Rent(length) ?? GC.AllocateUninitializedArray<byte>(length);
            bool opaque = CopyAsRgba(ref image, chain.AsSpan(0, bytes));
            if (!opaque && !GpuTextures.IsOpaque(chain.AsSpan(0, bytes))) GpuTextures.PremultiplyInPlace(chain.AsSpan(0, bytes));
            int levels = MipChain.FillLevels(chain, w, h);
            return new DecodedPicture(name, w, h, null) { Prepared = chain, PreparedLevels = levels };
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    /// <summary>The picture as raylib's RGBA image, checked first; the caller unloads it.</summary>
    private static unsafe RlImage Load(string name, byte[] encoded)
    {
        if (encoded == null || encoded.Length == 0) throw new InvalidDataException($"picture '{name}' is empty");
        var type = FileType(encoded) ?? throw new InvalidDataException($"picture '{name}' is neither PNG nor JPEG ({encoded.Length} bytes)");
        int width, height;
        try { (width, height) = PictureHeader.ReadSize(encoded); }
        catch (InvalidDataException e) { throw new InvalidDataException($"picture '{name}': {e.Message}", e); }
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
            throw new InvalidDataException($"picture '{name}' claims to be {width}x{height}; sides must be 1 to {MaxSide} pixels");

        // stb_image pads a cut-off JPEG with grey instead of failing; a picture without its end marker is damaged.
        if (type == ".jpg" && !JpegHasScanAndEnd(encoded))
            throw new InvalidDataException($"picture '{name}' is a truncated JPEG ({encoded.Length} bytes): no image data or no end marker");

        var image = RL.LoadImageFromMemory(type, encoded);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
            throw new InvalidDataException($"picture '{name}' could not be decoded as {type[1..].ToUpperInvariant()} ({encoded.Length} bytes): the data is damaged or truncated");
        return image;
    }

    /// <summary>
    /// Writes the decoded pixels into <paramref name="rgba"/> as RGBA rows; true when the picture has no alpha channel
    /// (every pixel opaque). The decoder's own formats are widened here: raylib's general conversion goes through floats
    /// and costs a few milliseconds a picture.
    /// </summary>
    internal static unsafe bool CopyAsRgba(ref RlImage image, Span<byte> rgba)
    {
        int pixels = image.Width * image.Height;
        if (BytesPerPixel(image.Format) is not { } size)
        {
            RL.ImageFormat(ref image, RlPixelFormat.UncompressedR8G8B8A8);
            new ReadOnlySpan<byte>(image.Data, pixels * 4).CopyTo(rgba);
            return false;
        }
        var src = new ReadOnlySpan<byte>(image.Data, pixels * size);
        switch (image.Format)
        {
            case RlPixelFormat.UncompressedR8G8B8A8:
                src.CopyTo(rgba);
                return false;
            case RlPixelFormat.UncompressedR8G8B8:
                WidenRgb(src, rgba);
                return true;
            case RlPixelFormat.UncompressedGrayscale:
                for (int i = 0, o = 0; i < pixels; i++, o += 4)
                {
                    byte v = src[i];
                    rgba[o] = rgba[o + 1] = rgba[o + 2] = v;
                    rgba[o + 3] = 255;
                }
                return true;
            default: // grey and alpha
                for (int i = 0, o = 0; i < pixels; i++, o += 4)
                {
                    byte v = src[2 * i];
                    rgba[o] = rgba[o + 1] = rgba[o + 2] = v;
                    rgba[o + 3] = src[2 * i + 1];
                }
                return false;
        }
    }

    /// <summary>
    /// RGB rows as opaque RGBA: every JPEG comes through here. Four texels at a time with a byte shuffle where the processor
    /// has one (about six times the speed of a byte at a time on a level picture), the rest a texel at a time.
    /// </summary>
    internal static void WidenRgb(ReadOnlySpan<byte> rgb, Span<byte> rgba)
    {
        int pixels = rgb.Length / 3, p = 0;
        if (rgba.Length < pixels * 4) throw new ArgumentException($"{pixels} texels need {pixels * 4} RGBA bytes, not {rgba.Length}");
        if (Ssse3.IsSupported || AdvSimd.Arm64.IsSupported)
        {
            var spread = Vector128.Create((byte)0, 1, 2, 0x80, 3, 4, 5, 0x80, 6, 7, 8, 0x80, 9, 10, 11, 0x80);
            var opaque = Vector128.Create(0xFF000000u).AsByte();
            ref byte from = ref MemoryMarshal.GetReference(rgb);
            ref byte to = ref MemoryMarshal.GetReference(rgba);
            // Each load reads sixteen bytes for the twelve it uses, so the last few texels are left to the loop below.
            for (; (p + 4) * 3 + 4 <= rgb.Length; p += 4)
                (Vector128.Shuffle(Vector128.LoadUnsafe(ref from, (nuint)(p * 3)), spread) | opaque).StoreUnsafe(ref to, (nuint)(p * 4));
        }
        for (; p < pixels; p++)
        {
            rgba[p * 4] = rgb[p * 3];
            rgba[p * 4 + 1] = rgb[p * 3 + 1];
            rgba[p * 4 + 2] = rgb[p * 3 + 2];
            rgba[p * 4 + 3] = 255;
        }
    }

    // The 8-bit formats the decoder gives; null for any other, which raylib converts.
    private static int? BytesPerPixel(RlPixelFormat format) => format switch
    {
        RlPixelFormat.UncompressedGrayscale => 1,
        RlPixelFormat.UncompressedGrayAlpha => 2,
        RlPixelFormat.UncompressedR8G8B8 => 3,
        RlPixelFormat.UncompressedR8G8B8A8 => 4,
        _ => null,
    };
}
