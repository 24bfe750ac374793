using Engine;

namespace Famvella;

// What the day timelines ask of the controller beside the steps: the mother's gestures with the camera's
// zoom, another timeline on the day's director, and small touches on the interface.
public sealed partial class NarativeMiniGame
{
    /// <summary>How far the camera zooms in while the mother pushes, in degrees of field of view.</summary>
    public const float ZoomDegrees = 5f, ZoomInSeconds = 1f, ZoomOutSeconds = 0.2f;

    /// <summary>The day's 3-D camera, set by its <see cref="AssignCamera"/>.</summary>
    public Camera? _camera3d;
    public TimelineAsset? pushingTimeLine, pantingTimeLine;
    /// <summary>Plays the gestures beside the day's director, so the end of a step's timeline still drives the steps.</summary>
    public TimelineDirector? gestureDirector;

    private Camera? _zoomedCamera;
    private float _restingFieldOfView;

    /// <summary>The mother pushes while the camera closes in on her.</summary>
    [Callable]
    public void PlayZoomInAndPushingAnim()
    {
        PlayGesture(pushingTimeLine);
        if (_camera3d is not { } camera) return;
        if (_zoomedCamera != camera) (_zoomedCamera, _restingFieldOfView) = (camera, camera.FieldOfView);
        camera.FieldOfView = _restingFieldOfView;
        camera.FieldOfViewTo(_restingFieldOfView - ZoomDegrees, ZoomInSeconds);
    }

    /// <summary>She catches her breath while the camera goes back to where it stood.</summary>
    [Callable]
    public void ResetSequenceDirector()
    {
        PlayGesture(pantingTimeLine);
        if (_camera3d is not { } camera) return;
        if (_zoomedCamera != camera) (_zoomedCamera, _restingFieldOfView) = (camera, camera.FieldOfView + ZoomDegrees);
        camera.FieldOfViewTo(_restingFieldOfView, ZoomOutSeconds);
    }

    private void PlayGesture(TimelineAsset? timeline)
    {
        if (gestureDirector is null || timeline is null) return;
        gestureDirector.Stop();
        gestureDirector.Asset = timeline;
        gestureDirector.Play();
    }

    /// <summary>Plays the named timeline on the day's director.</summary>
    [Callable]
    public void PlayFromTimeLines(string timeline)
    {
        if (sequenceDirector is null) return;
        sequenceDirector.Play(Host.GetSystem<TimelineSystem>().Load(timeline));
    }

    public void SetColorAlpha(Label label) => label.Color = label.Color.WithAlpha(0);

    /// <summary>Timelines may call it; the emoji need nothing from it.</summary>
    [Callable] public void EnableDisableEmoji() { }
}

/// <summary>On a day scene's 3-D camera: makes it the one the controller zooms.</summary>
public sealed class AssignCamera : Component
{
    protected override void Awake()
    {
        if (NarativeMiniGame.Instance is { } mode) mode._camera3d = GetComponent<Camera>();
    }
}
