using Velmora.Configuration;

namespace Velmora.Privacy.Usercentrics;

public enum UsercentricsPopupLayout
{
    Default = 0,
    Sheet = 1,
    BottomPopup = 2,
    CenterPopup = 3,
    Fullscreen = 4,
}

public enum UsercentricsLoggerLevel
{
    None = 0,
    Error = 1,
    Warning = 2,
    Debug = 3,
}

/// <summary>How the consent-management platform shows its layers.</summary>
public sealed class UsercentricsConfigNode : ConfigNode
{
    public const string ConfigKey = "usercentrics";
    public const string DefaultAssetName = "Usercentrics Config Node";

    /// <summary>The platform's own ids; the Java side is set up with them, this side does not pass them.</summary>
    public string settingsId = "";
    public string ruleSetId = "";
    public UsercentricsPopupLayout popupLayout = UsercentricsPopupLayout.Default;
    /// <summary>Pause the game while a layer is shown.</summary>
    public bool shouldPauseEngine = true;
    public UsercentricsLoggerLevel loggerLevel = UsercentricsLoggerLevel.None;
    /// <summary>Show the first layer even when the platform already holds the user's decisions.</summary>
    public bool forcePopupDisplay;

    public override string Key => ConfigKey;
}
