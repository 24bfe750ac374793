using System;

namespace Velmora.CrossPromo;

/// <summary>
/// A single-use cross-promotion ad handed out by <see cref="CrossPromoService.GetAd(AdUnit)"/>; it belongs to
/// the caller until <see cref="Destroy"/>. Main thread only; subscribing to the events is thread-safe.
/// </summary>
public interface IAd
{
    event Action? Shown;
    event Action? Hidden;
    event Action? ShowFailed;
    /// <summary>A click has been processed by the service.</summary>
    event Action? Clicked;

    void Show();
    void Click();
    void Hide();
    void Destroy();
    void Impress();
}

/// <summary>
/// Names the unit an ad class is handed out for, so the generic operations of the service can map the class
/// to its unit. Only the class that carries it maps; subclasses do not.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class AdUnitClassAttribute(AdUnit adUnit) : Attribute
{
    public AdUnit AdUnit { get; } = adUnit;
}
