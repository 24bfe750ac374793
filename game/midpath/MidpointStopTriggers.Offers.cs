using Engine;

namespace Famvella;

// The camera move to an offer and back.
public sealed partial class MidpointStopTriggers
{
    public const float OfferCameraMoveSeconds = 1f, OfferCameraTurnSeconds = 0.5f;
    public const float OfferPopupDelaySeconds = 1.5f, ExitDelaySeconds = 0.5f;

    private void OfferView(Component? popup)
    {
        DisableTrigger();
        var camera = motherProperties!.cam.Transform;
        pos = camera.Position;
        rotation = camera.Rotation;
        motherProperties.isCamLookAt = false;
        if (camPosForStore is not null)
        {
            Host.Tweens().Sequence()
                .Append(camera.LocalMoveTo(camPosForStore.LocalPosition, OfferCameraMoveSeconds))
                .Join(camera.LocalRotateTo(MathUtil.ToEulerDegrees(camPosForStore.LocalRotation), OfferCameraTurnSeconds));
        }
        motherProperties.Camera.FieldOfView = MotherMidpathProperties.WalkFieldOfView;
        // Real time, so a paused time scale does not hold the offer back.
        StartRoutine(ShowPopup(popup));
    }

    private static IEnumerator<Wait> ShowPopup(Component? popup)
    {
        yield return Wait.RealSeconds(OfferPopupDelaySeconds);
        popup?.GameObject.SetActive(true);
    }

    /// <summary>The outfit and vehicle offers leave through here; the flag is not used.</summary>
    public void DoExitFromStore(bool isShowRv) => StartRoutine(DoExit_FromStore());

    public IEnumerator<Wait> DoExit_FromStore()
    {
        yield return Wait.Seconds(ExitDelaySeconds);
        CamSetupRevertForStoreDone();
        motherProperties!.OnExitTriggerMother();
        babyProperties?.OnExitTriggerBaby();
        GameObject.SetActive(false);
    }

    /// <summary>Puts the camera back at the pose saved before the offer view.</summary>
    public void CamSetupRevertForStoreDone()
    {
        var mother = motherProperties!;
        mother.isCamLookAt = true;
        mother.Camera.FieldOfView = MotherMidpathProperties.StandFieldOfView;
        mother.cam.Transform.Position = pos;
        mother.cam.Transform.Rotation = rotation;
    }
}
