/*
 * Maps upper-case three-letter country codes to two-letter ones through a single table, filled
 * once when the class is first used and only read afterwards.
 * DeviceRegionMechanism.ConvertISO3ToISO2 upper-cases the code the device reports, looks it up
 * here and turns a miss into "", so a country without an entry yields an empty region rather than
 * an exception.
 */
using System.Collections.Generic;

namespace ZorbiSDK.Mechanisms;

/// <summary>
/// Three-letter to two-letter country codes for the countries the device utility reports. "TAJ" and "SCG"
/// are the codes older devices still answer for Tajikistan and Serbia and Montenegro.
/// </summary>
internal static class CountryCodes
{
    /// <summary>
    /// Keys match ordinally, so a caller must upper-case first: "aut" misses, while "AUT" gives
    /// "AT". The pairs are spelled out because cutting off the third letter would go wrong: "AUT"
    /// would become "AU", which is Australia's code. Entries are set through the indexer, so a key
    /// listed twice would not throw; the later value would silently replace the earlier one.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> Iso3ToIso2 = new Dictionary<string, string>(System.StringComparer.Ordinal)
    {
        ["AFG"] = "AF", ["ALB"] = "AL", ["ARE"] = "AE", ["ARG"] = "AR", ["ARM"] = "AM", ["AUS"] = "AU", ["AUT"] = "AT",
        ["AZE"] = "AZ", ["BEL"] = "BE", ["BGD"] = "BD", ["BGR"] = "BG", ["BHR"] = "BH", ["BIH"] = "BA", ["BLR"] = "BY",
        ["BLZ"] = "BZ", ["BOL"] = "BO", ["BRA"] = "BR", ["BRN"] = "BN", ["CAN"] = "CA", ["CHE"] = "CH", ["CHL"] = "CL",
        ["CHN"] = "CN", ["COL"] = "CO", ["CRI"] = "CR", ["CZE"] = "CZ", ["DEU"] = "DE", ["DNK"] = "DK", ["DOM"] = "DO",
        ["DZA"] = "DZ", ["ECU"] = "EC", ["EGY"] = "EG", ["ESP"] = "ES", ["EST"] = "EE", ["ETH"] = "ET", ["FIN"] = "FI",
        ["FRA"] = "FR", ["FRO"] = "FO", ["GBR"] = "GB", ["GEO"] = "GE", ["GRC"] = "GR", ["GRL"] = "GL", ["GTM"] = "GT",
        ["HKG"] = "HK", ["HND"] = "HN", ["HRV"] = "HR", ["HUN"] = "HU", ["IDN"] = "ID", ["IND"] = "IN", ["IRL"] = "IE",
        ["IRN"] = "IR", ["IRQ"] = "IQ", ["ISL"] = "IS", ["ISR"] = "IL", ["ITA"] = "IT", ["JAM"] = "JM", ["JOR"] = "JO",
        ["JPN"] = "JP", ["KAZ"] = "KZ", ["KEN"] = "KE", ["KGZ"] = "KG", ["KHM"] = "KH", ["KOR"] = "KR", ["KWT"] = "KW",
        ["LAO"] = "LA", ["LBN"] = "LB", ["LBY"] = "LY", ["LIE"] = "LI", ["LKA"] = "LK", ["LTU"] = "LT", ["LUX"] = "LU",
        ["LVA"] = "LV", ["MAC"] = "MO", ["MAR"] = "MA", ["MCO"] = "MC", ["MDV"] = "MV", ["MEX"] = "MX", ["MKD"] = "MK",
        ["MLT"] = "MT", ["MNE"] = "ME", ["MNG"] = "MN", ["MYS"] = "MY", ["NGA"] = "NG", ["NIC"] = "NI", ["NLD"] = "NL",
        ["NOR"] = "NO", ["NPL"] = "NP", ["NZL"] = "NZ", ["OMN"] = "OM", ["PAK"] = "PK", ["PAN"] = "PA", ["PER"] = "PE",
        ["PHL"] = "PH", ["POL"] = "PL", ["PRI"] = "PR", ["PRT"] = "PT", ["PRY"] = "PY", ["QAT"] = "QA", ["ROU"] = "RO",
        ["RUS"] = "RU", ["RWA"] = "RW", ["SAU"] = "SA", ["SCG"] = "CS", ["SEN"] = "SN", ["SGP"] = "SG", ["SLV"] = "SV",
        ["SRB"] = "RS", ["SVK"] = "SK", ["SVN"] = "SI", ["SWE"] = "SE", ["SYR"] = "SY", ["TAJ"] = "TJ", ["THA"] = "TH",
        ["TKM"] = "TM", ["TTO"] = "TT", ["TUN"] = "TN", ["TUR"] = "TR", ["TWN"] = "TW", ["UKR"] = "UA", ["URY"] = "UY",
        ["USA"] = "US", ["UZB"] = "UZ", ["VEN"] = "VE", ["VNM"] = "VN", ["YEM"] = "YE", ["ZAF"] = "ZA", ["ZWE"] = "ZW",
    };
}
