using Velmora;
using Velmora.Firebase.RemoteConfig;

namespace ZorbiSDK;

public sealed partial class ZorbiSDK
{
    /// <summary>The remote value when remote configuration has loaded and holds a non-empty one, else the local value, else "".</summary>
    public static string GetParameter(string key)
    {
        var remote = GetRemoteParameter(key);
        return remote.Length > 0 ? remote : GetLocalParameter(key);
    }

    /// <summary>The local property list's value as text, or "" (also after destruction or without a list).</summary>
    public static string GetLocalParameter(string key)
    {
        if (LocalParameterOverrides.TryGetValue(key, out var overridden)) return overridden;
        var sdk = instance;
        if (wasDestroyed || sdk?.configuration is not { } list) return "";
        return list.TryGetValue(key, out var value) ? PropertyList.TextOf(value) : "";
    }

    /// <summary>The value in the remote-configuration map once it has loaded, or "".</summary>
    public static string GetRemoteParameter(string key)
    {
        if (wasDestroyed) return "";
        return Core.GetService<IFirebaseRemoteConfigService>() is { IsRemoteConfigLoaded: true } remote && remote.RemoteConfig.TryGetValue(key, out var value)
            ? value ?? ""
            : "";
    }

    public static string GetAppId() => GetLocalParameter("appId");
}
