using System.Collections.Generic;
using Velmora.Configuration;

namespace Velmora.Firebase.RemoteConfig;

public sealed class FirebaseRemoteConfigConfigNode : ConfigNode
{
    public const string ConfigKey = "core_firebaseRemoteConfig";

    /// <summary>The remote key whose value is the configuration patch applied at start-up.</summary>
    public string coreDiffKey = "CORE_CONFIG_DIFF";

    public override string Key => ConfigKey;
}

/// <summary>Remote values as stored: {"entries": {key: value}}.</summary>
public sealed class FirebaseRemoteConfigResponse
{
    public Dictionary<string, string> entries = [];
}
