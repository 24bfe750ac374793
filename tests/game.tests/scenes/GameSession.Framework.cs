using System.Reflection;
using System.Text.Json.Nodes;
using Engine;
using PlatformStandIns.Consent;
using Velmora.Configuration;
using Velmora.CrossPromo;
using Velmora.Utility;

namespace Famvella.Tests;

// The framework started on the session's device, as on the phone, and the consent dialog a player answers.
internal sealed partial class GameSession
{
    public static readonly string[] ConsentTemplates = ["86iWidkzU64V-T", "jlt0CDH_l", "Dj6sJK__a", "4idujR122", "ax0Nljnj2szF_r"];

    private IDisposable? _frameworkTypes;
    private SynchronizationContext? _testContext;

    /// <summary>
    /// The framework's one automatic start runs when its facade is first touched, on whatever host is current
    /// then. Spent as the tests load, before any host exists; later it would start on the host an earlier test
    /// left current, inside the first session, whose services would then answer in place of what it is fed.
    /// </summary>
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void SpendTheFrameworksAutomaticStart() =>
        System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(typeof(Core).TypeHandle);

    /// <summary>A device with every consent answered yes, as a player who accepted the dialog once leaves it.</summary>
    public static void ConsentGiven(string data) =>
        File.WriteAllText(Path.Combine(data, "consent_decisions.json"), new JsonObject(ConsentTemplates.Select(t => KeyValuePair.Create(t, (JsonNode?)true))).ToJsonString());

    /// <summary>
    /// Starts the framework on this session's host, without the cross-promotion service, whose ad-server retries
    /// would outlive the session; the session stops it again when disposed, as the other scene tests expect it.
    /// As in the desktop program, awaits on this thread resume on the frame's own dispatcher.
    /// </summary>
    public void StartFramework()
    {
        _testContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Host.Dispatcher);
        if (Core.IsInitialized) Core.ShutDown(true);
        ConfigTools.ResetConfigCache();
        _frameworkTypes = ReflectionUtility.UseTypes(ReflectionUtility.OwnAssemblyNames.Select(Assembly.Load).SelectMany(a => a.GetTypes())
            .Where(t => t != typeof(CrossPromoService)));
        Core.Initialize();
    }

    private void StopStartedFramework()
    {
        if (_frameworkTypes is null) return;
        if (Core.IsInitialized) Core.ShutDown(true);
        ConfigTools.ResetConfigCache();
        _frameworkTypes.Dispose();
        _frameworkTypes = null;
        SynchronizationContext.SetSynchronizationContext(_testContext);
    }

    /// <summary>Waits for the consent dialog's first layer and presses its "Accept all" button; the game goes on behind it.</summary>
    public void AcceptTheConsentDialog()
    {
        StepUntilOtherThreads(() => Host.Scenes.FindObjectOfType<ConsentDialogView>() is { VisibleLayer: "first" });
        // A player reads the dialog before answering it.
        Step(1);
        var accept = Host.Scenes.FindObjectOfType<ConsentDialogView>()!.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "AcceptAll");
        TapAt(accept.RectTransform.ScreenCenter);
        StepUntilOtherThreads(() => Host.Scenes.FindObjectOfType<ConsentDialogView>() is null);
    }
}
