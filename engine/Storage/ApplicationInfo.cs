using System.Reflection;

namespace Engine;

/// <summary>Identity of the application and the folders it may write to.</summary>
public sealed class ApplicationInfo
{
    public const string DefaultIdentifier = "com.drelvo.famvella";

    public ApplicationInfo(string dataDirectory, string? version = null, string identifier = DefaultIdentifier)
    {
        DataDirectory = Path.GetFullPath(dataDirectory);
        Identifier = identifier;
        Version = version ?? ReadVersion();
        PersistentDataPath = Path.Combine(DataDirectory, "persistent");
        TemporaryCachePath = Path.Combine(DataDirectory, "cache");
        PackageArchivePath = Path.Combine(DataDirectory, "base.apk");
        StreamingAssetsPath = $"jar:file://{PackageArchivePath}!/assets";
        Directory.CreateDirectory(PersistentDataPath);
        Directory.CreateDirectory(TemporaryCachePath);
    }

    public string Identifier { get; }
    public string Version { get; }
    public string DataDirectory { get; }
    public string PersistentDataPath { get; }
    public string TemporaryCachePath { get; }
    /// <summary>The package archive whose assets folder the streaming-assets path points into.</summary>
    public string PackageArchivePath { get; }
    public string StreamingAssetsPath { get; }
    public string PreferencesFile => Path.Combine(DataDirectory, "preferences.json");
    public bool IsBatchMode { get; init; }
    public bool IsDevelopmentBuild { get; init; }

    /// <summary>The user's data folder for this application (XDG data home on Linux).</summary>
    public static string DefaultDataDirectory() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Drelvo", "Famvella");

    private static string ReadVersion()
    {
        var info = (Assembly.GetEntryAssembly() ?? typeof(ApplicationInfo).Assembly)
            .GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "1.0.0";
        var plus = info.IndexOf('+');
        return plus < 0 ? info : info[..plus];
    }
}
