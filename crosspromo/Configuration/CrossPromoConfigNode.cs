using Velmora.Configuration;

namespace Velmora.CrossPromo;

/// <summary>Section "CrossPromo": the creative source to create and the settings of every ad unit.</summary>
public sealed class CrossPromoConfigNode : ConfigNode
{
    public const string ConfigNodeKey = "CrossPromo";
    public const string VideoPauseJsCallString = "document.getElementById('main_video').pause();";

    /// <summary>Full type name of the <see cref="IWaterfallsSource"/> to create.</summary>
    public string waterfallsSource = "";
    public EmbeddedSquareAdUnitConfiguration embeddedSquareConfiguration = new();
    public BannerAdUnitConfiguration bannerConfiguration = new();
    public InterstitialConfiguration interstitialConfiguration = new();
    public RewardedConfiguration rewardedConfiguration = new();
    public MoreGamesConfiguration moreGamesConfiguration = new();
    public InteractiveIconsConfiguration interactiveIconsConfiguration = new();
    /// <summary>Carried for other platforms; nothing on Android reads it.</summary>
    public string iosSchemaTranslationUrl = "https://content.drelvo.com/Schemes/com.zorbi.translation.csv";
    public int maximumConcurrentDownloads = 3;
    /// <summary>Editor runs only.</summary>
    public EditorEventBehaviour editorEventBehaviour = EditorEventBehaviour.SendSuccessEvents;

    public const string ConfigKey = ConfigNodeKey;
    public override string Key => ConfigNodeKey;
}
