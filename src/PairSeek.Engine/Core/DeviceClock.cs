namespace PairSeek.Engine;

/// <summary>The device's wall clock. Game code asks it for "now"; tests and scripts set or shift it.</summary>
public sealed class DeviceClock
{
    // The instant is kept in UTC: local time read back into UTC is ambiguous in the repeated hour of an autumn change and
    // does not exist in a spring gap.
    private DateTime? _fixedUtc;
    private TimeSpan _offset;
    private readonly TimeZoneInfo _zone;

    public DeviceClock(TimeZoneInfo? zone = null) => _zone = zone ?? TimeZoneInfo.Local;

    /// <summary>The zone local times are in; converts stored UTC instants to the device's calendar.</summary>
    public TimeZoneInfo Zone => _zone;

    /// <summary>Local time now: the set time (advancing with frames) or the machine's, plus any offset.</summary>
    public DateTime Now => DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(UtcNow, _zone), DateTimeKind.Local);

    public DateTime UtcNow => DateTime.SpecifyKind((_fixedUtc ?? DateTime.UtcNow) + _offset, DateTimeKind.Utc);

    public DateTime Today => Now.Date;

    /// <summary>Real seconds from now to a local wall time: across a summer-time change the day is 23 or 25 hours long,
    /// which subtracting the two wall times would not see.</summary>
    public double SecondsUntil(DateTime local) => (ToUtc(local) - UtcNow).TotalSeconds;

    // A wall time in a spring gap reads with the zone's standard offset, a repeated one as its second pass.
    private DateTime ToUtc(DateTime local)
    {
        var wall = DateTime.SpecifyKind(local, DateTimeKind.Unspecified);
        return DateTime.SpecifyKind(wall - _zone.GetUtcOffset(wall), DateTimeKind.Utc);
    }

    /// <summary>Pins local time; from here it moves only with <see cref="Advance"/> (frames) and offsets. A time in a spring
    /// gap is read with the zone's standard offset (it shows as the hour after), a repeated one as its second pass.</summary>
    public void Set(DateTime local)
    {
        _fixedUtc = ToUtc(local);
        _offset = TimeSpan.Zero;
    }

    /// <summary>Moves the clock by the given span, whether pinned or following the machine.</summary>
    public void Shift(TimeSpan by) => _offset += by;

    /// <summary>Follows the machine clock again.</summary>
    public void Release()
    {
        _fixedUtc = null;
        _offset = TimeSpan.Zero;
    }

    internal void Advance(float seconds)
    {
        if (_fixedUtc is { } t) _fixedUtc = t.AddTicks((long)Math.Round(seconds * (double)TimeSpan.TicksPerSecond));
    }
}
