using System;
using System.IO;
using System.IO.Compression;
using System.Reflection;
using System.Text;
using Velmora.Serialization.Json;
using Velmora.Utility;
using GameHost = global::Engine.GameHost;

namespace Velmora.Configuration;

/// <summary>
/// Loads the configuration shipped with the build, checks it against the hash the build recorded, and keeps
/// the last remote patch (with a counter-patch that undoes it) across restarts. Main thread only.
/// </summary>
public static partial class ConfigTools
{
    public const string DecompressedCachedConfigFilename = "cached_config.json";
    public const string LastPatchFilename = "lastPatch.json";
    public const string LastCounterPatchFilename = "lastCounterPatch.json";
    public const string PatchedConfigHashKey = "Core_PatchedConfigHash";
    public const string LastPatchIdKey = "Core_LastPatchId";
    public const string RelativeConfigPath = "Core/config.json";
    public const string RelativeCompressedConfigPath = "Core/compressed_config.bytes";
    public const string ConfigHashTypeName = "Velmora.Data.Config.ConfigHash";

    private static Config? _lastLoadedConfig;

    /// <summary>
    /// Values the host program lays over the shipped configuration before start-up, such as where its own
    /// servers listen; applied after the stored patch at every load, never stored and never hashed.
    /// </summary>
    public static PropertyTree? DeploymentOverrides { get; set; }

    /// <summary>Whether the last loaded configuration text has the hash the build recorded.</summary>
    public static bool IsConfigFileUnchanged { get; private set; }

    public static bool IsHashValid => IsConfigFileUnchanged;

    /// <summary>The cached configuration, loaded (with the stored patch applied) when there is none yet or when forced.</summary>
    public static Config LoadConfig(bool forceReload = false)
    {
        // An empty configuration is a loaded one too: reloading it would hand the patch handlers a fresh
        // object instead of the live one.
        if (!forceReload && _lastLoadedConfig is { } cached) return cached;
        return _lastLoadedConfig = LoadConfigFromFile();
    }

    public static Config LoadConfigFromFile() => LoadConfig(LoadConfigText());

    public static void ResetConfigCache() => _lastLoadedConfig = null;

    /// <summary>
    /// The shipped configuration text: the text resource, else the gzip resource; none when neither exists.
    /// Only when asked, a "Core/config.json" in the streaming assets comes first, without a hash check.
    /// </summary>
    public static string? LoadConfigText(bool checkStreamingAssets = false)
    {
        if (checkStreamingAssets && FileUtility.FileExists(RelativeConfigPath, TargetDirectory.StreamingAssets))
            return FileUtility.ReadTextFile(RelativeConfigPath, TargetDirectory.StreamingAssets);
        var resources = Host.Resources;
        var text = resources.LoadText(ResourceName(RelativeConfigPath));
        if (!string.IsNullOrEmpty(text))
        {
            Log.Info("Loaded local config.");
        }
        else
        {
            text = LoadCompressedText(resources.LoadBytes(ResourceName(RelativeCompressedConfigPath)));
        }
        if (text is not null) IsConfigFileUnchanged = ValidateHash(text);
        return text;
    }

    /// <summary>A configuration built from <paramref name="text"/>, with the patch stored on this device applied.</summary>
    public static Config LoadConfig(string? text)
    {
        if (string.IsNullOrEmpty(text)) return WithDeploymentOverrides(new Config());
        PropertyTree tree;
        try
        {
            tree = Json.GetPropertyTreeFromJson(text);
        }
        catch (InvalidJsonFormatException)
        {
            Log.Error("Corrupted config file. Check config.json.");
            throw;
        }
        var config = new Config(tree);
        ApplyStoredPatch(config);
        return WithDeploymentOverrides(config);
    }

    private static Config WithDeploymentOverrides(Config config)
    {
        if (DeploymentOverrides is { } overrides) config.Update(overrides);
        return config;
    }

    public static bool ValidateHash(string text) => string.Equals(GetChecksum(text), GetConfigHash(), StringComparison.Ordinal);

    /// <summary>The hash the build recorded for the shipped configuration; empty when the build has none.</summary>
    public static string GetConfigHash() =>
        ReflectionUtility.GetType(ConfigHashTypeName)?.GetField("HashValue", BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static)
            ?.GetValue(null) as string ?? "";

    /// <summary>Lower-case hexadecimal MD5 of the text's UTF-8 bytes; for change detection only.</summary>
    public static string GetChecksum(string text) => CryptographyUtility.MD5(text);

    private static GameHost Host => GameHost.Current ?? throw new InvalidOperationException("The configuration needs a running game host.");

    /// <summary>"Core/config.json" is the resource "Core/config".</summary>
    private static string ResourceName(string relativePath)
    {
        var dot = relativePath.LastIndexOf('.');
        return dot > relativePath.LastIndexOf('/') ? relativePath[..dot] : relativePath;
    }

    private static string? LoadCompressedText(byte[]? bytes)
    {
        if (bytes is null)
        {
            Log.Warning("Local config not found");
            return null;
        }
        if (bytes.Length == 0)
        {
            Log.Warning("Local config is empty");
            return null;
        }
        using var input = new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress);
        using var reader = new StreamReader(input, Encoding.UTF8);
        var text = reader.ReadToEnd();
        Log.Info("Loaded local config from compressed file.");
        return text;
    }
}
