using System.Collections.Generic;

namespace Velmora.CrossPromo;

/// <summary>The controller of one ad unit: its placement queues and the ads it builds from them. Main thread only.</summary>
public interface IAdUnitController
{
    /// <summary>False until the first ad list arrived.</summary>
    bool IsAvailable { get; }
    void Initialize();
    void Deinitialize();
    IAd? GetAdForPlacement(string placement);
    /// <summary>Replaces every queue of the controller with the creatives of <paramref name="entries"/>.</summary>
    void SetWaterfallsData(List<WaterfallEntry> entries);
    bool IsAdAvailableForPlacement(string placement);
    /// <summary>Moves the placement's queue past its current creative, once its impression was reported.</summary>
    void AdvanceQueue(string placement);
}
