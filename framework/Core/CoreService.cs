/*
 * Guards a synchronous service's life cycle: calls through ICoreServiceBase check IsInitialized,
 * run the subclass's protected method of the same name, then flip the flag.
 */
using System;

namespace Velmora;

/// <summary>Base of synchronous services: initialization is done when <see cref="Initialize()"/> returns.</summary>
public abstract class CoreService : ICoreService
{
    public virtual bool IsInitialized { get; protected set; }

    void ICoreServiceBase.Initialize()
    {
        if (IsInitialized)
        {
            Log.WarningFormat("Cannot initialize service of type '{0}'. It's already initialized.", GetType().FullName);
            return;
        }
        // Calls the protected abstract method, not this explicit one again; if it throws, the flag
        // is not set here.
        Initialize();
        IsInitialized = true;
    }

    void ICoreServiceBase.Deinitialize()
    {
        if (!IsInitialized)
        {
            Log.WarningFormat("Cannot deinitialize service of type '{0}'. It is not initialized.", GetType().FullName);
            return;
        }
        Deinitialize();
        // Cleared only after the subclass's clean-up returns, so that code still runs with the
        // service marked initialized.
        IsInitialized = false;
    }

    protected abstract void Initialize();
    protected abstract void Deinitialize();
}

[Obsolete("CoreModule is obsolete. Use CoreService instead.")]
public abstract class CoreModule : CoreService
{
}
