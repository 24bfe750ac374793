using Engine;

namespace Famvella;

/// <summary>
/// An offer that a midpath stop opens: a gift for a rewarded video, and a decline. Either button ends the
/// stop: the event cursor advances, the mother's collider pauses and the walk resumes from the stop point.
/// </summary>
public abstract class MidpathOfferPopup : Component
{
    /// <summary>The stop point that opened the offer.</summary>
    public MidpointStopTriggers? midpoint;

    /// <summary>The rewarded-video placement of the gift.</summary>
    protected abstract string Placement { get; }

    /// <summary>The rays that turn behind the gift.</summary>
    protected abstract Transform? Ray { get; }

    protected static LevelController Progress => LevelController.instance!;

    protected override void OnEnable() => midpoint = MidPathController.instance?.midEventpoint;

    protected override void Update()
    {
        if (Ray is { } ray) ray.LocalRotation *= System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, CompletionPanel.RayDegreesPerSecond * Time.DeltaTime * MathUtil.Deg2Rad);
    }

    /// <summary>The video button; without a ready video the no-ads toast shows and the offer stays.</summary>
    [Callable]
    public void OnClickGetDrip() => ZorbiSDKManager.INSTANCE?.DisplayRV(Placement, GaveReward);

    /// <summary>The video's reward.</summary>
    public abstract void GaveReward();

    [Callable]
    public void OnClickNoThanks() => Decline();

    protected abstract void Decline();

    /// <summary>Advances the event cursor and keeps the mother from walking straight back into the stop.</summary>
    protected static void FinishStop()
    {
        MidPathController.instance?.midEventpoint?.IncrimentIndexMidpatheventPoint();
        MidPathController.instance?.MomColliderReset();
    }

    protected void ExitStop() => midpoint?.DoExitFromStore(false);
}
