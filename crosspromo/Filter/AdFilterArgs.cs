namespace Velmora.CrossPromo;

/// <summary>What a filter knows of a creative: the queues fill both ids with the promoted app's identifier.</summary>
public record struct AdFilterArgs
{
    public string? bundleId;
    public string? numericId;
    public string? advertisingIdentifier;
    public string? idfv;
    public string? name;
}

/// <summary>Decides whether a creative may be shown.</summary>
public interface IAdFilter
{
    void Initialize();
    void Deinitialize();
    bool CanShowAd(AdFilterArgs args);
}

/// <summary>Accepts every creative; for editor runs.</summary>
public sealed class EditorAdFilter : IAdFilter
{
    public void Initialize() { }
    public void Deinitialize() { }
    public bool CanShowAd(AdFilterArgs args) => true;
}
