/*
 * Wraps a service's delayed start and stop in a fixed sequence of events. The explicit interface
 * methods check IsInitialized, raise the matching Will event and hand a callback to the derived
 * class's abstract overload. The flag and the closing event follow when the derived class calls
 * it, at once or later.
 */
using System;

namespace Velmora;

/// <summary>
/// Base of services that report their initialization later: the abstract <see cref="Initialize(Action{bool})"/>
/// gets a callback that raises <see cref="InitializationSucceeded"/> or <see cref="InitializationFailed"/>.
/// </summary>
public abstract class AsyncCoreService : IAsyncCoreService, ICoreService
{
    public event Action? WillInitialize;
    public event Action? InitializationSucceeded;
    public event Action? InitializationFailed;
    public event Action? WillDeinitialize;
    public event Action? Deinitialized;

    public virtual bool IsInitialized { get; protected set; }

    void ICoreServiceBase.Initialize()
    {
        if (IsInitialized)
        {
            // A repeated start raises no event, so nobody should wait for InitializationSucceeded
            // here.
            Log.WarningFormat("Cannot initialize service of type '{0}'. It's already initialized.", GetType().FullName);
            return;
        }
        WillInitialize?.Invoke();
        Initialize(OnInitializationFinished);
    }

    void ICoreServiceBase.Deinitialize()
    {
        if (!IsInitialized)
        {
            // Still report, so that a caller waiting for Deinitialized continues.
            Log.WarningFormat("Cannot deinitialize service of type '{0}'. It is not initialized.", GetType().FullName);
            OnDeinitialized();
            return;
        }
        // Handlers run while IsInitialized is still true.
        WillDeinitialize?.Invoke();
        Deinitialize(OnDeinitialized);
    }

    protected abstract void Initialize(Action<bool> finished);
    protected abstract void Deinitialize(Action finished);

    protected void OnInitializationFinished(bool success)
    {
        // Set before the events, so handlers read the new state; after false, Initialize can be
        // called again.
        IsInitialized = success;
        if (success) InitializationSucceeded?.Invoke();
        else InitializationFailed?.Invoke();
    }

    /// <summary>
    /// Also reached without a preceding WillDeinitialize, when the service was not initialized.
    /// </summary>
    protected void OnDeinitialized()
    {
        IsInitialized = false;
        Deinitialized?.Invoke();
    }
}

[Obsolete("AsyncCoreModule is obsolete. Use AsyncCoreService instead.")]
public abstract class AsyncCoreModule : AsyncCoreService
{
}
