namespace Famvella;

/// <summary>The device's wall clock, for what is counted in days and hours across runs; tests replace it.</summary>
public static class DeviceTime
{
    public static TimeProvider Clock { get; set; } = TimeProvider.System;

    public static DateTime UtcNow => Clock.GetUtcNow().UtcDateTime;
}
