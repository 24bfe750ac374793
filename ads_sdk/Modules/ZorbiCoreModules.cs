using System.Collections.Generic;

namespace ZorbiSDK.Modules;

/// <summary>
/// The framework modules this build ships with, in the order they are reported. Module rows read
/// "a.b.c.d/channel"; the last three rows are the build's own facts.
/// </summary>
public static class ZorbiCoreModules
{
    private static readonly KeyValuePair<string, string>[] Rows =
    [
        new("advertising_id", "1.0.4.0/beta"),
        new("apple_build_tools", "1.4.2.0/beta"),
        new("application_metadata", "1.0.15.0/beta"),
        new("application_metadata_interface", "1.0.1.0/beta"),
        new("build_defines", "3.0.2.0/beta"),
        new("consent", "3.0.3.0/beta"),
        new("consent_interface", "3.0.2.0/beta"),
        new("core_android_build_tools", "1.11.5.0/beta"),
        new("core_android_main_activity", "1.5.1.1/beta"),
        new("core_assets", "0.8.1.0/beta"),
        new("core_json_serializer", "0.17.5.0/beta"),
        new("core_logger_configurator", "2.0.5.0/beta"),
        new("core_main", "3.6.1.0/beta"),
        new("core_modules_facade", "0.87.6.0/beta"),
        new("core_frame_host", "0.16.7.1/beta"),
        new("core_native_utilities", "0.4.0.1/beta"),
        new("core_engine", "5.1.7.0/beta"),
        new("cross_promo_zuvo", "3.0.1.0/beta"),
        new("data_interface", "0.8.0.0/beta"),
        new("decoreator_cross_promotion", "2.3.3.0/beta"),
        new("firebase_crashlytics", "1.0.5.0/beta"),
        new("firebase_remote_config", "1.0.21.0/beta"),
        new("firebase_sdk", "1.0.21.0/beta"),
        new("idfa_consent_native", "3.1.1.0/beta"),
        new("logger", "3.0.1.0/beta"),
        new("plugins_interface", "0.36.0.0/beta"),
        new("skadnetwork_support", "1.0.2.5/beta"),
        new("facebook_interface", "0.8.0.0/beta"),
        new("facebook_sdk", "16.0.7.1/beta"),
        new("stores_variants", "4.0.15.0/beta"),
        new("firebase_interface", "1.0.0.0/beta"),
        new("usercentrics", "0.0.6.0/beta"),
        new("Bundle Version", "2.9.8"),
        new("Product Name", "Famvella"),
        new("Application Identifier", "com.drelvo.famvella"),
    ];

    /// <summary>Module id to table value; enumerates in table order.</summary>
    public static IReadOnlyDictionary<string, string> Modules { get; } = new OrderedDictionary<string, string>(Rows);

    /// <summary>The version part of a module's row (before the first "/"), or "" when the table has no such module.</summary>
    public static string GetVersion(string moduleId)
    {
        if (!Modules.TryGetValue(moduleId, out var value)) return "";
        var slash = value.IndexOf('/');
        return slash < 0 ? value : value[..slash];
    }
}
