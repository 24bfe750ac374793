using System;
using System.Globalization;
using Engine;

namespace Velmora.Localization;

/// <summary>
/// The device's culture and region, read once from the Java default locale right after the code is loaded.
/// Until then the culture is the invariant one and the region the runtime's current one. A locale with no
/// country on a system whose own locale has none either (the C locale) reads as <see cref="DefaultRegionName"/>,
/// and one with no language as <see cref="DefaultLanguageName"/>: the ad server takes two-letter codes, never
/// the invariant culture's "IV" and "iv".
/// </summary>
public static class SystemLocaleProvider
{
    public const string LocaleJavaClass = "java.util.Locale";
    public const string DefaultRegionName = "US";
    public const string DefaultLanguageName = "en";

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
            RegionInfo = RuntimeRegion();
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
        catch (ArgumentException) { return RuntimeRegion(); }
    }

    // The invariant culture's region is named "IV", which is no ISO 3166 country.
    private static RegionInfo RuntimeRegion() =>
        RegionInfo.CurrentRegion is { TwoLetterISORegionName: "IV" } ? new RegionInfo(DefaultRegionName) : RegionInfo.CurrentRegion;

    private static CultureInfo CultureOf(string language, string country)
    {
        if (language.Length == 0) language = DefaultLanguageName;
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
