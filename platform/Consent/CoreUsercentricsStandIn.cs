/*
 * Serves the two Java calls that ask for consent and reports the result to the caller's listener.
 * Both load the stored decisions first; the first-layer call may answer from them directly, and
 * otherwise Present opens a dialog. When the user answers, Present restores the game's time, saves
 * the decisions and lets Respond send them. Listener calls go through the registry on a worker
 * thread, so a listener must not expect the thread it called from.
 */
using System.Text.Json.Nodes;
using Engine;
using PlatformStandIns.Device;
using PlatformStandIns.Java;

namespace PlatformStandIns.Consent;

/// <summary>
/// "com.velmora.privacy.usercentrics.CoreUsercentrics": the consent platform. Its first layer is shown when
/// nothing is stored yet or when forced, otherwise the stored decisions are answered at once; the second
/// layer is always shown. The listener hears "ResponseReceived" with the decisions as JSON, from a worker
/// thread, as the platform's SDK answers.
/// </summary>
public sealed class CoreUsercentricsStandIn : JavaStandIn
{
    public const string JavaClassName = "com.velmora.privacy.usercentrics.CoreUsercentrics";

    private readonly JavaStandInRegistry _registry;
    private readonly IReadOnlyList<ConsentServiceInfo> _services;
    private readonly ConsentDecisionStore _store;
    /// <summary>
    /// Asked again for each request, so a window that appears later is found; null means there is
    /// nowhere to draw.
    /// </summary>
    private readonly Func<IConsentDialog?> _dialog;
    private bool _toldHeadlessWait;

    public CoreUsercentricsStandIn(JavaStandInRegistry registry, IReadOnlyList<ConsentServiceInfo> services, ConsentDecisionStore store, Func<IConsentDialog?> dialog)
        : base(JavaClassName)
    {
        _registry = registry;
        _services = services;
        _store = store;
        _dialog = dialog;
        // Takes the listener at index 0, the pause flag at 1 and the force flag at 3; index 2 is
        // not read.
        Method("showFirstLayerIfNeeded", args =>
        {
            ShowFirstLayerIfNeeded(Listener(args), Arg<bool>(args, 1), Arg<bool>(args, 3));
            return null;
        });
        Method("showSecondLayer", args =>
        {
            ShowSecondLayer(Listener(args), Arg<bool>(args, 1));
            return null;
        });
    }

    public static JavaStandInClass Create(CoreUsercentricsStandIn instance) =>
        new JavaStandInClass(JavaClassName).WithStatic("getInstance", _ => instance);

    private void ShowFirstLayerIfNeeded(JavaProxy listener, bool pauseEngine, bool forcePopupDisplay)
    {
        var stored = _store.Load();
        // A forced display goes on to the dialog even with decisions stored, and these then become
        // its starting values.
        if (stored is not null && !forcePopupDisplay)
        {
            Respond(listener, stored, shouldCollectConsent: false);
            return;
        }
        Present(listener, pauseEngine, stored, (dialog, current, answered) => dialog.ShowFirstLayer(_services, current, answered));
    }

    private void ShowSecondLayer(JavaProxy listener, bool pauseEngine) =>
        Present(listener, pauseEngine, _store.Load(), (dialog, current, answered) => dialog.ShowSecondLayer(_services, current, answered));

    /// <summary>
    /// Shared path of both layers, which differ only in the show action that picks the dialog's
    /// method.
    /// </summary>
    private void Present(JavaProxy listener, bool pauseEngine, IReadOnlyDictionary<string, bool>? stored,
        Action<IConsentDialog, IReadOnlyDictionary<string, bool>, Action<IReadOnlyDictionary<string, bool>>> show)
    {
        var dialog = _dialog();
        if (dialog is null)
        {
            // The listener still gets an answer without a window, so a caller waiting for one is
            // not left hanging.
            WorkerThread.Run("Usercentrics", () => _registry.CallBack(listener, "ResponseFailed", "The consent layer cannot be shown without a game window."));
            return;
        }
        var time = pauseEngine ? GameHost.Current?.Time : null;
        // Remembers the scale in force, so a game running at 0.5 returns to 0.5 and not to 1.
        var previousScale = time?.TimeScale ?? 1f;
        if (time is not null) time.TimeScale = 0;
        // With nothing stored, each service starts as refused, so consent takes an action by the
        // user.
        var current = stored ?? _services.ToDictionary(s => s.TemplateId, _ => false);
        // Limited to the canvas dialog, which needs a tap; another kind of dialog gets no warning.
        if (dialog is CanvasConsentDialog && GameHost.Current is { Application.IsBatchMode: true } host) TellHeadlessWait(host.Console);
        show(dialog, current, decisions =>
        {
            if (time is not null) time.TimeScale = previousScale;
            // Saved before the listener is told, so a listener that asks again at once finds the
            // decisions.
            _store.Save(decisions);
            // True only if nothing was stored when the dialog opened; changing earlier decisions
            // reports false.
            Respond(listener, decisions, shouldCollectConsent: stored is null);
        });
    }

    // Nobody can tap the dialog of a headless run, which would otherwise wait without a word.
    private void TellHeadlessWait(EngineConsole console)
    {
        // Warns once per instance, however often a dialog opens.
        if (_toldHeadlessWait) return;
        _toldHeadlessWait = true;
        var example = new JsonObject();
        foreach (var service in _services) example[service.TemplateId] = true;
        console.Warning($"The consent dialog is waiting for an answer, which a headless run cannot give. For a scripted run, " +
                        $"store the answers in '{_store.Path}' before starting, for example {example.ToJsonString()} (true grants, false refuses).");
    }

    private void Respond(JavaProxy listener, IReadOnlyDictionary<string, bool> decisions, bool shouldCollectConsent)
    {
        // Built before the worker starts, so the worker only carries a finished string.
        var response = ResponseJson(decisions, shouldCollectConsent);
        WorkerThread.Run("Usercentrics", () => _registry.CallBack(listener, "ResponseReceived", response));
    }

    /// <summary>The platform's answer: every service of the settings, in their order, with its decision.</summary>
    private string ResponseJson(IReadOnlyDictionary<string, bool> decisions, bool shouldCollectConsent)
    {
        // Goes by the settings and not by the decisions: with services a and b and decisions for a
        // and c, both true, it lists a as true and b as false and leaves c out.
        var consents = new JsonArray();
        foreach (var service in _services)
            consents.Add(new JsonObject { ["templateId"] = service.TemplateId, ["status"] = decisions.GetValueOrDefault(service.TemplateId) });
        return new JsonObject { ["consents"] = consents, ["shouldCollectConsent"] = shouldCollectConsent }.ToJsonString();
    }

    private static JavaProxy Listener(object?[] args) => Arg<JavaProxy>(args, 0);
}
