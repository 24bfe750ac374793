using System.Threading.Tasks;

namespace Velmora.CrossPromo;

/// <summary>
/// Handles clicks on shown creatives. The service creates one of every concrete implementation and asks
/// them by descending <see cref="Priority"/> until one reports true.
/// </summary>
public interface IClickTarget
{
    int Priority { get; }
    void Initialize();
    void Deinitialize();
    /// <summary>True when the click was handled and no further target should be asked.</summary>
    Task<bool> ExecuteClick(AdUnit adUnit, DisplayedAdInfo info);
}

/// <summary>Reports shown creatives; asked like <see cref="IClickTarget"/>.</summary>
public interface IImpressionTarget
{
    int Priority { get; }
    void Initialize();
    void Deinitialize();
    /// <summary>True when the impression was reported and no further target should be asked.</summary>
    Task<bool> ExecuteImpression(AdUnit adUnit, DisplayedAdInfo info);
}
