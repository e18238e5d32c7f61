namespace PairSeek.Engine.Raylib;

/// <summary>
/// Mipmap-chain buffers kept after their upload for the next picture of the same size. A fresh buffer of a few megabytes
/// costs more in first-touch page faults than the mipmap levels cost to compute; level pictures come in a handful of sizes.
/// </summary>
/// <remarks>Only large buffers are kept (a small one faults in quickly, and most small pictures are sprites, loaded once).</remarks>
internal sealed class ChainBuffers(long maxBytes, int minLength)
{
    private readonly Dictionary<int, Stack<byte[]>> _free = new();
    private long _bytes;

    /// <summary>Bytes held for reuse now.</summary>
    public long Bytes { get { lock (_free) return _bytes; } }

    /// <summary>A buffer of exactly <paramref name="length"/> bytes with unspecified contents. Any thread.</summary>
    public byte[] Rent(int length)
    {
        lock (_free)
        {
            if (_free.TryGetValue(length, out var stack) && stack.TryPop(out var buffer))
            {
                _bytes -= length;
                return buffer;
            }
        }
        return GC.AllocateUninitializedArray<byte>(length);
    }

    /// <summary>Keeps a buffer nobody uses any more, unless the pool is full. Any thread.</summary>
    public void Return(byte[] buffer)
    {
        lock (_free)
        {
            if (buffer.Length < minLength || _bytes + buffer.Length > maxBytes) return;
            if (!_free.TryGetValue(buffer.Length, out var stack)) _free[buffer.Length] = stack = new Stack<byte[]>();
            stack.Push(buffer);
            _bytes += buffer.Length;
        }
    }
}
