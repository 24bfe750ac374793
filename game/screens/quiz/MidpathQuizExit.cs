namespace Famvella;

/// <summary>How a quiz screen hands the walk back to the midpath.</summary>
internal static class MidpathQuizExit
{
    /// <summary>The next event of the list is the one offered next; the mother does not walk straight into a volume again.</summary>
    public static void AdvanceEventPoint()
    {
        var hub = MidPathController.instance;
        hub?.midEventpoint?.IncrimentIndexMidpatheventPoint();
        hub?.MomColliderReset();
        LevelController.instance?.SaveGameData();
    }

    public static void WalkOn(MotherMidpathProperties? mother, BabyProperties? baby)
    {
        mother?.OnExitTriggerMother();
        baby?.OnExitTriggerBaby();
    }

    public static (MotherMidpathProperties?, BabyProperties?) FindWalkers()
    {
        var hub = MidPathController.instance;
        return (hub?.momWalker, hub?.babyWalker);
    }
}
