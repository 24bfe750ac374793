using System;
using System.Collections.Generic;
using System.Linq;
using Engine;
using Velmora.AdvertisingId;
using Velmora.ApplicationMetadata;
using Velmora.Assets;
using Velmora.Privacy;
using Velmora.Utility;

namespace Velmora.CrossPromo;

/// <summary>
/// The framework service that shows the publisher's own ads for its other games. It owns one controller
/// per <see cref="AdUnit"/>, the install filter, the creative prefetcher, the click and impression targets
/// and the waterfall source that feeds the controllers. Callers ask it whether an ad is available and take
/// single-use ads from it; the ads report clicks and impressions back through it. Main thread only.
/// </summary>
[RequiredServices(typeof(IAssetsService))]
[InitializeAfterServices(typeof(IConsentService), typeof(IAdvertisingIdService), typeof(IApplicationMetadataService))]
public sealed partial class CrossPromoService : ICoreService
{
    private readonly IAdUnitController? _embeddedSquareController;
    private readonly IAdUnitController? _interstitialController;
    private readonly IAdUnitController? _bannerController;
    private readonly IAdUnitController? _rewardedController;
    private readonly IAdUnitController? _moreGamesController;
    private readonly IAdUnitController? _interactiveIconsController;
    private readonly IAdFilter _adFilter;
    private readonly List<IImpressionTarget> _impressionTargets = [];
    private readonly List<IClickTarget> _clickTargets = [];
    private CrossPromoConfigNode? _configNode;

    /// <summary>The service as start-up creates it, with a controller for every unit.</summary>
    public CrossPromoService() : this(AdUnitControllerSet.CreateDefault()) { }

    public CrossPromoService(AdUnitControllerSet controllers, IAdFilter? adFilter = null, AssetsDownloadManager? assetsDownloadManager = null)
    {
        _embeddedSquareController = controllers.EmbeddedSquare;
        _interstitialController = controllers.Interstitial;
        _bannerController = controllers.Banner;
        _rewardedController = controllers.Rewarded;
        _moreGamesController = controllers.MoreGames;
        _interactiveIconsController = controllers.InteractiveIcons;
        _adFilter = adFilter ?? new LocalAdFilter();
        AssetsDownloadManager = assetsDownloadManager ?? new AssetsDownloadManager();
    }

    public IWaterfallsSource? WaterfallsSource { get; private set; }
    public bool IsInitialized { get; private set; }
    public AssetsDownloadManager AssetsDownloadManager { get; }

    /// <summary>Click targets in the order they are asked: highest priority first.</summary>
    public IReadOnlyList<IClickTarget> ClickTargets => _clickTargets;
    /// <summary>Impression targets in the order they are asked: highest priority first.</summary>
    public IReadOnlyList<IImpressionTarget> ImpressionTargets => _impressionTargets;

    public void Initialize()
    {
        GameHost.Current?.Console.Info("[CP] INITIALIZING");
        _configNode = Core.Config?.GetDeserializedPropertyTree<CrossPromoConfigNode>(CrossPromoConfigNode.ConfigNodeKey) ?? new CrossPromoConfigNode();
        AssetsDownloadManager.MaximumActiveDownloads = _configNode.maximumConcurrentDownloads;
        if (string.IsNullOrEmpty(_configNode.waterfallsSource))
        {
            Log.Error("Could not initialize Cross-Promotion service. The waterfall source is not set!");
            return;
        }
        // The name comes from configuration that remote patches may change: only our own sources are created.
        if (!ReflectionUtility.TryGetOwnType(_configNode.waterfallsSource, typeof(IWaterfallsSource), out var sourceType)
            || ReflectionUtility.CreateInstance(sourceType) is not IWaterfallsSource source)
        {
            Log.Error("Could not initialize Cross-Promotion service. The waterfall source instance type is not assignable to IWaterfallsSource!");
            return;
        }
        WaterfallsSource = source;
        IsInitialized = true;

        CreateTargets(_impressionTargets, t => t.Initialize(), t => t.Priority);
        CreateTargets(_clickTargets, t => t.Initialize(), t => t.Priority);

        _adFilter.Initialize();
        _embeddedSquareController?.Initialize();
        _bannerController?.Initialize();
        _interstitialController?.Initialize();
        _rewardedController?.Initialize();
        _moreGamesController?.Initialize();
        _interactiveIconsController?.Initialize();

        source.Initialize(GetAdUnitController);
        if (source is not IMoreGamesWaterfallSource moreGamesSource) Log.Info("[CP] current waterfallSource does not support MoreGames");
        else if (_moreGamesController is IMoreGamesController moreGames) moreGamesSource.AttachMoreGamesController(moreGames);
    }

    public void Deinitialize()
    {
        WaterfallsSource?.Deinitialize();
        if (!IsInitialized) return;
        foreach (var target in _impressionTargets) target.Deinitialize();
        _impressionTargets.Clear();
        foreach (var target in _clickTargets) target.Deinitialize();
        _clickTargets.Clear();

        _embeddedSquareController?.Deinitialize();
        _bannerController?.Deinitialize();
        _interstitialController?.Deinitialize();
        _rewardedController?.Deinitialize();
        _moreGamesController?.Deinitialize();
        _interactiveIconsController?.Deinitialize();
        _adFilter.Deinitialize();

        AssetsDownloadManager.StopAllDownloads();
        _configNode = null;
        IsInitialized = false;
    }

    /// <summary>The controller of <paramref name="adUnit"/>; the waterfall source receives this as its lookup.</summary>
    public IAdUnitController? GetAdUnitController(AdUnit adUnit) => adUnit switch
    {
        AdUnit.EmbeddedSquare => _embeddedSquareController,
        AdUnit.Banner => _bannerController,
        AdUnit.Interstitial => _interstitialController,
        AdUnit.Rewarded => _rewardedController,
        AdUnit.MoreGames => _moreGamesController,
        AdUnit.InteractiveIcon => _interactiveIconsController,
        _ => throw new ArgumentOutOfRangeException(nameof(adUnit), adUnit, null),
    };

    /// <summary>The unit's settings from section "CrossPromo"; none before initialization.</summary>
    public AdUnitConfiguration? GetAdUnitConfiguration(AdUnit adUnit) => adUnit switch
    {
        AdUnit.EmbeddedSquare => _configNode?.embeddedSquareConfiguration,
        AdUnit.Banner => _configNode?.bannerConfiguration,
        AdUnit.Interstitial => _configNode?.interstitialConfiguration,
        AdUnit.Rewarded => _configNode?.rewardedConfiguration,
        AdUnit.MoreGames => _configNode?.moreGamesConfiguration,
        AdUnit.InteractiveIcon => _configNode?.interactiveIconsConfiguration,
        _ => throw new ArgumentOutOfRangeException(nameof(adUnit), adUnit, null),
    };

    /// <summary>False when the filter refuses the creative: its app is installed.</summary>
    public bool CanShowAd(AdFilterArgs args) => _adFilter.CanShowAd(args);

    // Every concrete target class of the program, created and initialized, then ordered by descending priority.
    private static void CreateTargets<T>(List<T> targets, Action<T> initialize, Func<T, int> priority) where T : class
    {
        foreach (var type in ReflectionUtility.GetInheritingTypes(typeof(T)))
        {
            var target = (T)ReflectionUtility.CreateInstance(type)!;
            targets.Add(target);
            initialize(target);
        }
        var ordered = targets.OrderByDescending(priority).ToList();
        targets.Clear();
        targets.AddRange(ordered);
    }
}
