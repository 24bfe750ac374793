using PlatformStandIns.Java;

namespace PlatformStandIns.Device;

/// <summary>A display's size in pixels and its physical pixel density per axis.</summary>
public sealed record DeviceDisplay(int WidthPixels, int HeightPixels, float Xdpi, float Ydpi)
{
    /// <summary>A 6.4-inch phone.</summary>
    public static DeviceDisplay Phone { get; } = new(1080, 2340, 400, 400);

    /// <summary>A 10.5-inch tablet.</summary>
    public static DeviceDisplay Tablet { get; } = new(1668, 2224, 264, 264);
}

/// <summary>"android.util.DisplayMetrics": public fields a display's "getMetrics" fills.</summary>
public sealed class DisplayMetricsStandIn : JavaStandIn
{
    public const string JavaClassName = "android.util.DisplayMetrics";

    private int _widthPixels, _heightPixels;
    private float _xdpi, _ydpi;

    public DisplayMetricsStandIn() : base(JavaClassName)
    {
        Field("widthPixels", () => _widthPixels);
        Field("heightPixels", () => _heightPixels);
        Field("xdpi", () => _xdpi);
        Field("ydpi", () => _ydpi);
    }

    internal void Fill(DeviceDisplay display) =>
        (_widthPixels, _heightPixels, _xdpi, _ydpi) = (display.WidthPixels, display.HeightPixels, display.Xdpi, display.Ydpi);

    public static JavaStandInClass Create() => new JavaStandInClass(JavaClassName).WithConstructor(_ => new DisplayMetricsStandIn());
}
