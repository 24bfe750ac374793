using System.Globalization;
using PlatformStandIns.Java;

namespace PlatformStandIns.Device;

/// <summary>"java.util.Locale": the default locale is the operating system's culture, or the device settings' locale.</summary>
public sealed class LocaleStandIn : JavaStandIn
{
    public const string JavaClassName = "java.util.Locale";

    public LocaleStandIn(string language, string country) : base(JavaClassName)
    {
        Country = country;
        Method("getLanguage", _ => language);
        Method("getCountry", _ => country);
        Method("toString", _ => country.Length == 0 ? language : language + "_" + country);
    }

    public string Country { get; }

    public static JavaStandInClass Create(DeviceSettings settings) =>
        new JavaStandInClass(JavaClassName).WithStatic("getDefault", _ =>
            settings.Locale.Length > 0 ? FromTag(settings.Locale) : FromCulture(CultureInfo.CurrentCulture));

    /// <summary>The locale Java would report for <paramref name="culture"/>: its language and, for a specific culture, its country.</summary>
    public static LocaleStandIn FromCulture(CultureInfo culture)
    {
        if (culture.Equals(CultureInfo.InvariantCulture)) return new LocaleStandIn("", "");
        var parts = culture.Name.Split('-');
        var country = parts.Length > 1 && parts[^1].Length == 2 ? parts[^1].ToUpperInvariant() : "";
        return new LocaleStandIn(culture.TwoLetterISOLanguageName, country);
    }

    /// <summary>A locale from a tag like "pt-BR" or "pt_BR", taken as written, as Java takes any language and country.</summary>
    public static LocaleStandIn FromTag(string tag)
    {
        var parts = tag.Split('-', '_');
        return new LocaleStandIn(parts[0].ToLowerInvariant(), parts.Length > 1 ? parts[1].ToUpperInvariant() : "");
    }
}
