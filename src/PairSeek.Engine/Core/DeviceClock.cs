namespace PairSeek.Engine;

/// <summary>The device's wall clock. Game code asks it for "now"; tests and scripts set or shift it.</summary>
public sealed class DeviceClock
{
    private DateTime? _fixedLocal;
    private TimeSpan _offset;
    private readonly TimeZoneInfo _zone;

    public DeviceClock(TimeZoneInfo? zone = null) => _zone = zone ?? TimeZoneInfo.Local;

    /// <summary>The zone local times are in; converts stored UTC instants to the device's calendar.</summary>
    public TimeZoneInfo Zone => _zone;

    /// <summary>Local time now: the set time (advancing with frames) or the machine's, plus any offset.</summary>
    public DateTime Now => DateTime.SpecifyKind((_fixedLocal ?? TimeZoneInfo.ConvertTimeFromUtc(DateTime.UtcNow, _zone)) + _offset, DateTimeKind.Local);

    public DateTime UtcNow => DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(Now, DateTimeKind.Unspecified), _zone), DateTimeKind.Utc);

    public DateTime Today => Now.Date;

    /// <summary>Pins local time; from here it moves only with <see cref="Advance"/> (frames) and offsets.</summary>
    public void Set(DateTime local)
    {
        _fixedLocal = DateTime.SpecifyKind(local, DateTimeKind.Unspecified);
        _offset = TimeSpan.Zero;
    }

    /// <summary>Moves the clock by the given span, whether pinned or following the machine.</summary>
    public void Shift(TimeSpan by) => _offset += by;

    /// <summary>Follows the machine clock again.</summary>
    public void Release()
    {
        _fixedLocal = null;
        _offset = TimeSpan.Zero;
    }

    internal void Advance(float seconds)
    {
        if (_fixedLocal is { } t) _fixedLocal = t.AddTicks((long)Math.Round(seconds * (double)TimeSpan.TicksPerSecond));
    }
}
