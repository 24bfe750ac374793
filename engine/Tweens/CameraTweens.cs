namespace Engine;

public static class CameraTweens
{
    /// <summary>Eases the camera's vertical field of view to <paramref name="degrees"/>.</summary>
    public static Tweener<float> FieldOfViewTo(this Camera camera, float degrees, float duration, Ease ease = Ease.Default) =>
        camera.Host.Tweens().To(() => camera.FieldOfView, v => camera.FieldOfView = v, degrees, duration, ease, camera, "fieldOfView");
}
