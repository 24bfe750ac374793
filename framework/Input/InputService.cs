/*
 * Creates the UI event router in the active scene when the service starts and destroys it when the
 * service stops. Without an "inputConfig" section the defaults of InputConfig apply, so the router
 * is created unless configuration turns it off.
 */
using System;
using Engine;

namespace Velmora.Input;

/// <summary>Creates the persistent "Event System" object (router and pointer module) that switches canvas input on.</summary>
[RequiredServices]
[InitializeAfterServices("Velmora.FilteredLoggerConfigurator.ILoggerConfiguratorService")]
public sealed class InputService : CoreService, IInputService
{
    public UiEventRouter? UiEventRouter { get; private set; }

    protected override void Initialize()
    {
        var config = Core.Config?.GetDeserializedPropertyTree<InputConfig>(InputConfig.ConfigKey) ?? new InputConfig();
        // Still a successful return: UiEventRouter then stays null, which callers have to expect.
        if (!config.createUiEventRouter) return;
        var host = GameHost.Current ?? throw new InvalidOperationException("The input service needs a running GameHost.");
        UiEventRouter = UiEventRouter.Create(host.Scenes.ActiveScene);
        host.Scenes.KeepAlive(UiEventRouter.GameObject);
    }

    protected override void Deinitialize()
    {
        if (UiEventRouter.IsAlive()) UiEventRouter!.DestroyImmediate(UiEventRouter.GameObject);
        UiEventRouter = null;
    }
}
