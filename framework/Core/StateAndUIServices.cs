using System;

namespace Velmora;

// The state machine and the window manager of an application built on the framework. This program has
// neither (their type keys name classes that do not exist); only the members the framework calls are here.

/// <summary>The application's state machine.</summary>
[ServiceTypeKey("servicesFacade/servicesConfig/stateServiceType", "Velmora.States.StateService")]
[ServiceInitializationConfiguration(FailCoreInitializationOnServiceInitializationFail = true)]
public interface IStateService : ICoreService
{
    bool IsStarted { get; }
    bool IsShuttingDown { get; }
    /// <summary>True while one state is being replaced by another.</summary>
    bool IsSwitching { get; }

    /// <summary>Starts the machine once the framework has started.</summary>
    void StartUp();
    void ShutDown(Action finished);
    void ProcessBackRequest();
    void EnterState(string identifier);
    void ExitState(IState state);

    /// <summary>The active state changed: the previous one (none at the start) and the new one.</summary>
    event Action<IState?, IState>? ActiveStateChanged;
    event Action? StartSucceeded;
    event Action? StartFailed;
    event Action? StartUpFinished;
}

/// <summary>One state of the machine.</summary>
public interface IState
{
    string Identifier { get; }
    event Action? Exited;
}

/// <summary>The application's windows.</summary>
[ServiceTypeKey("servicesFacade/servicesConfig/uiModuleType", "Velmora.UI.UIService")]
[ServiceInitializationConfiguration(FailCoreInitializationOnServiceInitializationFail = true)]
public interface IUIService : ICoreService
{
    IWindow? GetCurrentFocusedWindow();
    void HideCurrentFocusedWindow();
    /// <summary>The window registered for <typeparamref name="T"/>, or none.</summary>
    T? GetWindow<T>() where T : class, IWindow;
}

public interface IWindow
{
    bool IsVisible { get; }
    /// <summary>Shows the window; exactly one of <paramref name="shown"/> and <paramref name="cancelled"/> runs.</summary>
    void Show(bool withTransition, Action shown, Action cancelled);
    /// <summary>Hides the window; exactly one of <paramref name="hidden"/> and <paramref name="failed"/> runs.</summary>
    void Hide(bool withTransition, Action hidden, Action failed);
}

/// <summary>The blocking window of the activity service.</summary>
public interface IActivityWindow : IWindow;

/// <summary>A window that handles the back button itself.</summary>
public interface IBackRequestHandler
{
    void ProcessBackRequest();
}
