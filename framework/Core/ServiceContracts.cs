using System;

namespace Velmora;

/// <summary>What every framework service offers the start-up engine.</summary>
public interface ICoreServiceBase
{
    bool IsInitialized { get; }
    void Initialize();
    void Deinitialize();
}

/// <summary>A framework service; start-up creates one instance of every concrete implementation.</summary>
public interface ICoreService : ICoreServiceBase
{
}

/// <summary>A service that finishes its initialization later by raising one of the two result events.</summary>
public interface IAsyncCoreService
{
    event Action? WillInitialize;
    event Action? InitializationSucceeded;
    event Action? InitializationFailed;
    event Action? WillDeinitialize;
    event Action? Deinitialized;
}

/// <summary>The start-up remote-configuration handler named by "servicesFacade".</summary>
public interface IRemoteConfigHandler
{
    bool IsAwaitable { get; }
    void Initialize(Action? finished);
    void Deinitialize(Action? finished);
}
