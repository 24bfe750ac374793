using Engine;

namespace Famvella;

/// <summary>
/// A screen that an event point opens. Until each screen's own content arrives, its one button finishes
/// the option the way the finished screen does, so the walk goes on.
/// </summary>
public abstract class MidpathOptionScreen : Component
{
    /// <summary>What the screen will be, shown on its card.</summary>
    public abstract string Title { get; }

    [Callable]
    public void OnClickContinue()
    {
        GameObject.SetActive(false);
        Finish(MidPathController.instance);
    }

    protected abstract void Finish(MidPathController? hub);
}

/// <summary>The offers at midpath stops: advance the cursor and leave the offer view.</summary>
public abstract class MidpathOfferPopup : MidpathOptionScreen
{
    protected override void Finish(MidPathController? hub)
    {
        if (hub?.midEventpoint is not { } point) return;
        point.IncrimentIndexMidpatheventPoint();
        point.DoExitFromStore(false);
    }
}

public sealed class StoreRVPopup : MidpathOfferPopup
{
    public override string Title => "A new outfit";
}

public sealed class WheelRVPopup : MidpathOfferPopup
{
    public override string Title => "A new ride";
}

public sealed class HeartRVPopup : MidpathOfferPopup
{
    public override string Title => "Extra hearts";
}

public sealed class DogRVPopup : MidpathOfferPopup
{
    public override string Title => "A stray dog";
}
