namespace Velmora.Configuration;

/// <summary>An object that wants to hear when a configuration patch has changed its contents in place.</summary>
public interface IExternalUpdateNotifier
{
    void UpdatedExternally();
}

/// <summary>An object that may refuse in-place updates from configuration patches.</summary>
public interface IExternalUpdateController
{
    bool WantsExternalUpdates { get; }
}
