using System.Reflection;

namespace Engine;

/// <summary>Identity of the application and the folders it may write to.</summary>
public sealed class ApplicationInfo
{
    public const string DefaultIdentifier = "com.drelvo.famvella";

    /// <param name="console">where a file found in place of one of the folders is reported as it is moved aside</param>
    public ApplicationInfo(string dataDirectory, string? version = null, string identifier = DefaultIdentifier, EngineConsole? console = null)
    {
        DataDirectory = Path.GetFullPath(dataDirectory);
        Identifier = identifier;
        Version = version ?? ReadVersion();
        PersistentDataPath = Path.Combine(DataDirectory, "persistent");
        TemporaryCachePath = Path.Combine(DataDirectory, "cache");
        PackageArchivePath = Path.Combine(DataDirectory, "base.apk");
        StreamingAssetsPath = $"jar:file://{PackageArchivePath}!/assets";
        DataFolderEntry.EnsureFolder(PersistentDataPath, console);
        DataFolderEntry.EnsureFolder(TemporaryCachePath, console);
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
