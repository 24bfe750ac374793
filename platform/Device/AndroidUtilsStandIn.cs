using System.Globalization;
using PlatformStandIns.Java;

namespace PlatformStandIns.Device;

/// <summary>
/// "com.ulm.kolvarandroidnative.Utils", the publisher's device utility: the device's three-letter country
/// (from the device settings' locale, else the operating system's region) and Android system properties,
/// "" for one the device does not have.
/// </summary>
public sealed class AndroidUtilsStandIn : JavaStandIn
{
    public const string JavaClassName = "com.ulm.kolvarandroidnative.Utils";

    public AndroidUtilsStandIn(DeviceSettings settings, IReadOnlyDictionary<string, string> systemProperties) : base(JavaClassName)
    {
        Method("getISOCountry", _ => CountryOf(settings));
        Method("GetAndroidSystemProperty", args => systemProperties.GetValueOrDefault(Arg<string>(args, 0), ""));
    }

    public static JavaStandInClass Create(DeviceSettings settings, IReadOnlyDictionary<string, string>? systemProperties = null) =>
        new JavaStandInClass(JavaClassName).WithStaticField("instance",
            new AndroidUtilsStandIn(settings, systemProperties ?? new Dictionary<string, string>()));

    private static string CountryOf(DeviceSettings settings)
    {
        var country = settings.Locale.Length > 0 ? LocaleStandIn.FromTag(settings.Locale).Country : LocaleStandIn.FromCulture(CultureInfo.CurrentCulture).Country;
        if (country.Length == 0) return "";
        try { return new RegionInfo(country).ThreeLetterISORegionName; }
        catch (ArgumentException) { return ""; }
    }
}
