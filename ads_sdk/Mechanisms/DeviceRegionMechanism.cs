using System;
using System.Globalization;
using Engine;
using ZorbiSDK.Utils;

namespace ZorbiSDK.Mechanisms;

/// <summary>The device's country as a two-letter code, asked of the publisher's Android utility class.</summary>
public sealed class DeviceRegionMechanism : Component
{
    public string GetDeviceLocalization()
    {
        using var utils = AndroidUtils.GetUtilsInstance();
        return ConvertISO3ToISO2(utils.Call<string>("getISOCountry"));
    }

    /// <summary>The two-letter code of a three-letter one in any case; "" for a code the table lacks.</summary>
    public static string ConvertISO3ToISO2(string code)
    {
        ArgumentNullException.ThrowIfNull(code);
        return CountryCodes.Iso3ToIso2.TryGetValue(code.ToUpper(CultureInfo.InvariantCulture), out var iso2) ? iso2 : "";
    }
}
