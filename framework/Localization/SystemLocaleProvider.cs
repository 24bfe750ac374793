using System;
using System.Globalization;
using Engine;

namespace Velmora.Localization;

/// <summary>
/// The device's culture and region, read once from the Java default locale right after the code is loaded.
/// Until then the culture is the invariant one and the region the runtime's current one.
/// </summary>
public static class SystemLocaleProvider
{
    public const string LocaleJavaClass = "java.util.Locale";

    public static CultureInfo CultureInfo { get; set; } = CultureInfo.InvariantCulture;
    public static RegionInfo RegionInfo { get; set; } = RegionInfo.CurrentRegion;

    [LoadHook(LoadStage.AfterAssembliesLoaded)]
    public static void Initialize()
    {
        using var localeClass = new JavaClass(LocaleJavaClass);
        using var locale = localeClass.CallStatic<JavaObject>("getDefault");
        if (locale is null)
        {
            CultureInfo = CultureInfo.CurrentCulture;
            RegionInfo = RegionInfo.CurrentRegion;
            return;
        }
        var country = locale.Call<string>("getCountry") ?? "";
        RegionInfo = RegionOf(country);
        var language = locale.Call<string>("getLanguage") ?? "";
        CultureInfo = CultureOf(language, country);
    }

    private static RegionInfo RegionOf(string country)
    {
        try { return new RegionInfo(country); }
        catch (ArgumentException) { return RegionInfo.CurrentRegion; }
    }

    private static CultureInfo CultureOf(string language, string country)
    {
        try { return CultureInfo.GetCultureInfo(language + "-" + country, predefinedOnly: true); }
        catch (CultureNotFoundException) { }
        try { return CultureInfo.GetCultureInfo(language, predefinedOnly: true); }
        catch (CultureNotFoundException e)
        {
            // A device culture the runtime does not know must not stop the program from starting.
            Log.WarningFormat("{0} could not create the culture '{1}': {2}. Using the invariant culture.", nameof(SystemLocaleProvider), language, e.Message);
            return CultureInfo.InvariantCulture;
        }
    }
}
