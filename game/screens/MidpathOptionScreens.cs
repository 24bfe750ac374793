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

/// <summary>The quiz screens: advance the cursor, pause the mother's collider and let mother and child walk on.</summary>
public abstract class MidpathQuizScreen : MidpathOptionScreen
{
    protected override void Finish(MidPathController? hub)
    {
        if (hub is null) return;
        hub.midEventpoint?.IncrimentIndexMidpatheventPoint();
        hub.MomColliderReset();
        hub.momWalker.OnExitTriggerMother();
        hub.babyWalker?.OnExitTriggerBaby();
    }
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

public sealed class TriviaPanel : MidpathQuizScreen
{
    public override string Title => "Trivia quiz";
}

public sealed class PersonalityTestPanel : MidpathQuizScreen
{
    public override string Title => "Personality test";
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
