using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace PairSeek.Engine.Raylib;

/// <summary>
/// Builds a texture's whole mipmap chain on the CPU, each level a linear-filtered half of the one before, as the GPU's
/// own mipmap generation makes it: the driver's version costs milliseconds of main-thread time per texture, whatever its size.
/// </summary>
internal static class MipChain
{
    /// <summary>Levels down to 1 x 1, as GL counts them.</summary>
    public static int LevelCount(int width, int height) => 1 + (int)Math.Log2(Math.Max(width, height));

    /// <summary>A side of the next level down: half, rounded down, and never below one texel.</summary>
    public static int NextSide(int side) => Math.Max(1, side / 2);

    public static long ChainBytes(int width, int height)
    {
        long total = 0;
        for (int i = 0, w = width, h = height; i < LevelCount(width, height); i++, w = NextSide(w), h = NextSide(h))
            total += (long)w * h * 4;
        return total;
    }

    /// <summary>Level 0 followed by every smaller level, all RGBA rows from the top, in one buffer.</summary>
    public static byte[] Build(ReadOnlySpan<byte> level0, int width, int height, out int levels, ChainBuffers? buffers = null)
    {
        // Every byte is written below, so the buffer need not be cleared first.
        int length = (int)ChainBytes(width, height);
        var chain = buffers?.Rent(length) ?? GC.AllocateUninitializedArray<byte>(length);
        level0.CopyTo(chain);
        levels = FillLevels(chain, width, height);
        return chain;
    }

    /// <summary>Writes every level after the first into a buffer of <see cref="ChainBytes"/> whose start holds level 0; returns the level count.</summary>
    public static int FillLevels(Span<byte> chain, int width, int height)
    {
        int levels = LevelCount(width, height);
        if (chain.Length != ChainBytes(width, height))
            throw new ArgumentException($"a {width}x{height} mipmap chain takes {ChainBytes(width, height)} bytes, not {chain.Length}");
        int offset = 0, w = width, h = height;
        for (int i = 1; i < levels; i++)
        {
            int nw = NextSide(w), nh = NextSide(h);
            int next = offset + w * h * 4;
            Halve(chain.Slice(offset, w * h * 4), w, h, chain.Slice(next, nw * nh * 4), nw, nh);
            offset = next;
            w = nw;
            h = nh;
        }
        return levels;
    }

    /// <summary>One level from the one above it: a bilinear sample at each new texel's centre, edges clamped.</summary>
    internal static void Halve(ReadOnlySpan<byte> src, int sw, int sh, Span<byte> dst, int dw, int dh)
    {
        var texels = MemoryMarshal.Cast<byte, uint>(src);
        var output = MemoryMarshal.Cast<byte, uint>(dst);
        if (sw == dw * 2 && sh == dh * 2)
        {
            // Even sides: every sample falls exactly between four texels, a rounded average of two rounded averages.
            for (int y = 0; y < dh; y++)
            {
                var top = texels.Slice(2 * y * sw, sw);
                var bottom = texels.Slice((2 * y + 1) * sw, sw);
                var row = output.Slice(y * dw, dw);
                int done = Avx2.IsSupported ? HalveRowsWide(top, bottom, row) : 0;
                HalveRows(top, bottom, row, done);
            }
            return;
        }
        var (x0, x1, wx) = Taps(sw, dw);
        var (y0, y1, wy) = Taps(sh, dh);
        // Other sides: each texel filtered across, then down, all four channels at once.
        for (int y = 0; y < dh; y++)
        {
            var top = texels.Slice(y0[y] * sw, sw);
            var bottom = texels.Slice(y1[y] * sw, sw);
            var row = output.Slice(y * dw, dw);
            int fy = wy[y];
            for (int x = 0; x < row.Length; x++)
            {
                int fx = wx[x], a = x0[x], b = x1[x];
                ulong upper = Lerp4(Spread(top[a]), Spread(top[b]), fx);
                ulong lower = Lerp4(Spread(bottom[a]), Spread(bottom[b]), fx);
                row[x] = Pack(Lerp4(upper, lower, fy));
            }
        }
    }

    /// <summary>One output row of an even halving from texel <paramref name="from"/> on, a texel at a time.</summary>
    internal static void HalveRows(ReadOnlySpan<uint> top, ReadOnlySpan<uint> bottom, Span<uint> row, int from)
    {
        for (int x = from; x < row.Length; x++)
            row[x] = Average(Average(top[2 * x], top[2 * x + 1]), Average(bottom[2 * x], bottom[2 * x + 1]));
    }

    /// <summary>
    /// The same eight output texels at a time: the even and odd texels of each row are gathered apart and averaged with the
    /// processor's byte average, which rounds up exactly as <see cref="Average"/> does. Returns how many texels it made.
    /// </summary>
    internal static int HalveRowsWide(ReadOnlySpan<uint> top, ReadOnlySpan<uint> bottom, Span<uint> row)
    {
        var split = Vector256.Create(0, 2, 4, 6, 1, 3, 5, 7);
        ref uint t = ref MemoryMarshal.GetReference(top);
        ref uint b = ref MemoryMarshal.GetReference(bottom);
        ref uint o = ref MemoryMarshal.GetReference(row);
        int x = 0;
        for (; x + 8 <= row.Length; x += 8)
        {
            var upper = PairAverage(Vector256.LoadUnsafe(ref t, (nuint)(2 * x)), Vector256.LoadUnsafe(ref t, (nuint)(2 * x + 8)), split);
            var lower = PairAverage(Vector256.LoadUnsafe(ref b, (nuint)(2 * x)), Vector256.LoadUnsafe(ref b, (nuint)(2 * x + 8)), split);
            Avx2.Average(upper, lower).AsUInt32().StoreUnsafe(ref o, (nuint)x);
        }
        return x;
    }

    // Sixteen texels in, the rounded average of each neighbouring pair out, in order.
    private static Vector256<byte> PairAverage(Vector256<uint> first, Vector256<uint> second, Vector256<int> split)
    {
        var a = Avx2.PermuteVar8x32(first, split.AsUInt32());
        var b = Avx2.PermuteVar8x32(second, split.AsUInt32());
        var evens = Avx2.Permute2x128(a, b, 0x20);
        var odds = Avx2.Permute2x128(a, b, 0x31);
        return Avx2.Average(evens.AsByte(), odds.AsByte());
    }

    /// <summary>
    /// <see cref="Lerp"/> at one half for the four bytes of a texel at once: (a + b + 1) / 2 in each byte, which is what
    /// the filter gives halfway between two texels.
    /// </summary>
    internal static uint Average(uint a, uint b) => (a | b) - (((a ^ b) & 0xFEFEFEFEu) >> 1);

    /// <summary>
    /// The software rasteriser's 8-bit linear filter for the four channels of a texel at once, each in a 16-bit lane
    /// (<see cref="Spread"/>): from + ((to - from) * weight + 128) / 256 rounded down, weight in 1/256 steps, which is
    /// (from * (256 - weight) + to * weight + 128) / 256 and never carries out of its lane. The levels come out byte for
    /// byte as the driver's own mipmap generation made them (checked against its levels read back).
    /// </summary>
    internal static ulong Lerp4(ulong from, ulong to, int weight) =>
        ((from * (ulong)(256 - weight) + to * (ulong)weight + 0x0080_0080_0080_0080ul) >> 8) & 0x00FF_00FF_00FF_00FFul;

    /// <summary>A texel's four bytes, each in its own 16-bit lane.</summary>
    internal static ulong Spread(uint texel)
    {
        ulong x = texel;
        x = (x | x << 16) & 0x0000_FFFF_0000_FFFFul;
        return (x | x << 8) & 0x00FF_00FF_00FF_00FFul;
    }

    /// <summary>The four lanes of <see cref="Spread"/> back into a texel.</summary>
    internal static uint Pack(ulong lanes)
    {
        lanes = (lanes | lanes >> 8) & 0x0000_FFFF_0000_FFFFul;
        return (uint)(lanes | lanes >> 16);
    }

    /// <summary>For each new texel along one side: the two source texels its centre falls between and the weight of the second.</summary>
    private static (int[] First, int[] Second, int[] Weight) Taps(int source, int target)
    {
        var first = new int[target];
        var second = new int[target];
        var weight = new int[target];
        for (int i = 0; i < target; i++)
        {
            double u = Math.Clamp((i + 0.5) * source / target - 0.5, 0, source - 1);
            int i0 = (int)Math.Floor(u);
            first[i] = i0;
            second[i] = Math.Min(i0 + 1, source - 1);
            weight[i] = (int)((u - i0) * 256 + 0.5);
        }
        return (first, second, weight);
    }
}
