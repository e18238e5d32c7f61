using System.Diagnostics;
using PairSeek.Engine;

namespace PairSeek.Bench;

/// <summary>The content folder as a source that notes when each read ends, so a load's time can be split into reading, decoding and finishing.</summary>
public sealed class TimedSource(string folder) : IContentSource
{
    private readonly LocalContentSource _inner = new(folder);
    private long _lastReadEnd;

    /// <summary>The <see cref="Stopwatch"/> timestamp at which the last read handed its bytes on (the decode starts right after, on the same worker).</summary>
    public long LastReadEnd => Volatile.Read(ref _lastReadEnd);

    public async Task<byte[]> ReadAsync(string address, IProgress<float>? progress, CancellationToken cancel)
    {
        var bytes = await _inner.ReadAsync(address, progress, cancel).ConfigureAwait(false);
        Volatile.Write(ref _lastReadEnd, Stopwatch.GetTimestamp());
        return bytes;
    }

    public string Describe() => _inner.Describe();
}
