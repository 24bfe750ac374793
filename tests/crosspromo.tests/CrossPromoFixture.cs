using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using DevServices.Zuvo;
using Engine;
using PlatformStandIns.Java;
using PlatformStandIns.WebViews;
using Velmora.Assets;
using Velmora.Configuration;
using Velmora.CrossPromo.Zuvo;
using Velmora.Engine;
using Velmora.FilteredLogger;
using Velmora.Utility;

namespace Velmora.CrossPromo.Tests;

/// <summary>
/// A headless host with the framework started (frame host, assets, and doubles of the consent, advertising-id
/// and application-metadata services), a loopback ad server and a cross-promotion service built with test
/// controllers for the four units the ad server feeds. "{server}" in the sections stands for the server's
/// address; <c>catalog</c> replaces the shipped targets with the classes a test wants the service to find.
/// The service starts when the test calls <see cref="StartService"/>. With <c>serviceFromCore</c> the framework
/// creates and starts the service itself, with its own controllers, as the game does; its queue request then
/// waits for the advertising-identifier consent, which <see cref="StartService"/> gives.
/// </summary>
public sealed class CrossPromoFixture : IDisposable
{
    public const string ZuvoSource = "Velmora.CrossPromo.Zuvo.ZuvoWaterfallSource";

    public static readonly Type[] ShippedTargets =
    [
        typeof(ClickTargetUsingV3Waterfall), typeof(RedirectAndOpenStoreClickTarget), typeof(DefaultClickTarget),
        typeof(DefaultImpressionTarget), typeof(ZuvoImpressionTarget),
    ];

    private readonly string _contentRoot;
    private readonly Logger _previousLogger;
    private readonly IDisposable _types;
    private readonly bool _serviceFromCore;

    public CrossPromoFixture(
        string crossPromoSection = "{\"waterfallsSource\": \"" + ZuvoSource + "\"}",
        string zuvoSection = "{\"serviceUrl\": \"{server}\", \"bannerHtmlContainer\": \"{server}/creatives/banner_container.html\"}",
        bool withConsentServices = true,
        IEnumerable<Type>? catalog = null,
        bool serviceFromCore = false)
    {
        _serviceFromCore = serviceFromCore;
        Server = ZuvoServer.Start(Path.Combine(AppContext.BaseDirectory, "content"));
        _contentRoot = Path.Combine(Path.GetTempPath(), "famvella-xpromo-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(_contentRoot, "Core"));
        var config = $$"""{"CoreAssets": {"timeout": 5000}, "CrossPromo": {{crossPromoSection}}, "CrossPromo.Zuvo": {{zuvoSection}}}""";
        File.WriteAllText(Path.Combine(_contentRoot, "Core", "config.json"), config.Replace("{server}", Server.BaseUrl));

        Java = new JavaStandInRegistry { RecordCalls = true }.WithPackageManager(Installed);
        WebViews = WebViewStandIns.Register(Java);
        Host = new GameHost(new HostOptions
        {
            Clock = new ManualClock(), Scenes = new SceneRegistry().Add("Main", 0, _ => { }), ContentRoot = _contentRoot, Java = Java,
        });
        Host.Boot();
        Velmora.Engine.Application.ClearCachedValues();
        Console = Host.Console.Capture();
        _previousLogger = Log.Logger;
        Log.Logger = new Logger([]);
        ThreadUtility.SetMainThreadId();
        ThreadUtility.InvokeAwaitingCallbacks();

        List<Type> types = [typeof(IFrameHostService), typeof(FrameHostService), typeof(IAssetsService), typeof(AssetsService), typeof(ZuvoWaterfallSource)];
        types.AddRange(catalog ?? ShippedTargets);
        if (serviceFromCore) types.Add(typeof(CrossPromoService));
        if (withConsentServices) types.AddRange([typeof(ConsentServiceDouble), typeof(AdvertisingIdServiceDouble), typeof(ApplicationMetadataServiceDouble)]);
        else types.Add(typeof(ApplicationMetadataServiceDouble));
        _types = ReflectionUtility.UseTypes(types);
        ResetCore();
        Core.Initialize();
        Assert.True(Core.IsInitialized);

        if (serviceFromCore)
        {
            Service = Core.GetService<CrossPromoService>()!;
            Controllers = new Dictionary<AdUnit, TestController>();
            return;
        }
        Controllers = new[] { AdUnit.EmbeddedSquare, AdUnit.Banner, AdUnit.Interstitial, AdUnit.Rewarded }
            .ToDictionary(unit => unit, unit => new TestController(unit, () => Service));
        Service = new CrossPromoService(new AdUnitControllerSet
        {
            EmbeddedSquare = Controllers[AdUnit.EmbeddedSquare], Banner = Controllers[AdUnit.Banner],
            Interstitial = Controllers[AdUnit.Interstitial], Rewarded = Controllers[AdUnit.Rewarded],
        });
    }

    public ZuvoServer Server { get; }
    public GameHost Host { get; }
    public JavaStandInRegistry Java { get; }
    public WebViewStandIns WebViews { get; }
    public InstalledPackages Installed { get; } = new();
    public ConsoleCapture Console { get; }
    public CrossPromoService Service { get; }
    public IReadOnlyDictionary<AdUnit, TestController> Controllers { get; }
    public ConsentServiceDouble Consent => Core.GetService<ConsentServiceDouble>()!;
    public AdvertisingIdServiceDouble AdvertisingId => Core.GetService<AdvertisingIdServiceDouble>()!;

    public IEnumerable<string> Infos => Console.Texts(ConsoleChannel.Info);
    public IEnumerable<string> Warnings => Console.Texts(ConsoleChannel.Warning);
    public IEnumerable<string> Errors => Console.Texts(ConsoleChannel.Error);
    public IReadOnlyList<string> OpenedUrls => Host.Urls.OpenedUrls;

    public void StartService()
    {
        if (!_serviceFromCore)
        {
            Service.Initialize();
            return;
        }
        AdvertisingId.CachedStatus = Privacy.ConsentStatus.Denied;
        Consent.RaiseConsentChanged(Privacy.ConsentType.AdvertisingIdentifier);
    }

    /// <summary>Steps until the creative file named <paramref name="fileName"/> has arrived in the cache.</summary>
    public void WaitForCreative(string fileName) =>
        StepUntil(() => Infos.Any(i => i.StartsWith("[CP] Received asset", StringComparison.Ordinal) && i.Contains("/" + fileName + " ", StringComparison.Ordinal)));

    /// <summary>Starts the service and steps until the unit has an ad whose files are local.</summary>
    public void StartAndWaitFor(AdUnit unit)
    {
        StartService();
        StepUntil(() => Service.IsAdAvailable(unit));
    }

    public void StepFrames(int frames) => Host.StepFrames(frames);

    /// <summary>
    /// Steps frames until <paramref name="condition"/> holds, for work that finishes on other threads; the
    /// ceiling is generous because a loaded machine may starve the loopback servers for seconds.
    /// </summary>
    public void StepUntil(Func<bool> condition, double timeoutSeconds = 60)
    {
        var deadline = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
                throw new TimeoutException("The condition did not hold in time. Errors logged:\n" + string.Join("\n", Errors));
            System.Threading.Thread.Sleep(5);
            Host.StepFrames(1);
        }
    }

    /// <summary>Steps frames until the task has finished (its continuations run on the host's frames), then its result.</summary>
    public T Complete<T>(System.Threading.Tasks.Task<T> task)
    {
        StepUntil(() => task.IsCompleted);
        return task.GetAwaiter().GetResult();
    }

    /// <summary>Steps frames for <paramref name="seconds"/> of real time, for checks that something does not happen.</summary>
    public void StepFor(double seconds)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < end)
        {
            System.Threading.Thread.Sleep(5);
            Host.StepFrames(1);
        }
    }

    public void Dispose()
    {
        if (Service.IsInitialized) Service.Deinitialize();
        // Downloads still running would end in a later test's frames.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (Service.AssetsDownloadManager.ActiveDownloads > 0 && DateTime.UtcNow < deadline)
        {
            System.Threading.Thread.Sleep(5);
            Host.StepFrames(1);
        }
        ResetCore();
        _types.Dispose();
        Log.Logger = _previousLogger;
        Console.Dispose();
        Host.Dispose();
        Server.Dispose();
        ConfigTools.ResetConfigCache();
        Directory.Delete(_contentRoot, recursive: true);
        Velmora.Engine.Application.ClearCachedValues();
    }

    // Leaves Core with no services and no cached configuration, so the next start reads this host's configuration.
    private static void ResetCore()
    {
        if (!Core.IsInitialized && !Core.IsInitializing && Core.Config is not null) Core.Initialize();
        if (Core.IsInitialized) Core.ShutDown(true);
        ConfigTools.ResetConfigCache();
    }
}
