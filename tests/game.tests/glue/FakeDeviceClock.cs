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

    public override DateTimeOffset GetUtcNow() => UtcNow;

    public void Advance(TimeSpan by) => UtcNow += by;

    public void Dispose() => DeviceTime.Clock = System;
}
