namespace Famvella.Tests;

/// <summary>The device's wall clock held still until a test moves it; installed for the game while it lives.</summary>
internal sealed class FakeDeviceClock : TimeProvider, IDisposable
{
    public FakeDeviceClock(DateTimeOffset start)
    {
        UtcNow = start;
        DeviceTime.Clock = this;
    }

    public DateTimeOffset UtcNow { get; set; }

    /// <summary>The device's time zone; UTC unless a test moves the device.</summary>
    public TimeZoneInfo Zone { get; set; } = TimeZoneInfo.Utc;

    public override TimeZoneInfo LocalTimeZone => Zone;

    public override DateTimeOffset GetUtcNow() => UtcNow;

    public void Advance(TimeSpan by) => UtcNow += by;

    public void Dispose() => DeviceTime.Clock = System;
}
