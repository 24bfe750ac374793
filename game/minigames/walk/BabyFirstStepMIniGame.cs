using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>
/// The baby's first steps: while the pointer is held the baby, the mother and the camera walk on together;
/// once the camera has come 4.4 units along, the level applies its skills and plays its last timeline.
/// </summary>
public sealed class BabyFirstStepMIniGame : Component
{
    public const float EndCameraZ = -4.4f;
    public const string WalkParameter = "Walk";

    public TimelineDirector? director;
    public Animator? motherAnimator, fatherAnimator, babyAnimator;
    /// <summary>0 done, 1 standing, 2 walking.</summary>
    public int animatorindex = 1;
    public TimelineAsset? lastTimeline;
    public Transform? babyTransform, motherTransform, cameraTransform;

    protected override void OnEnable()
    {
        director ??= MiniGameHost.ConductorOrEnd(this)?.director;
        director?.Pause();
    }

    protected override void Update()
    {
        if (cameraTransform is null) return;
        if (cameraTransform.LocalPosition.Z > EndCameraZ)
        {
            if (Host.Input.PointerHeld)
            {
                var step = new Vector3(0, 0, -Time.DeltaTime);
                foreach (var walker in new[] { babyTransform, motherTransform, cameraTransform })
                    if (walker is not null) walker.LocalPosition += step;
                animatorindex = 2;
            }
            else animatorindex = 1;
            return;
        }
        Resumegame();
        GameObject.SetActive(false);
    }

    protected override void LateUpdate()
    {
        foreach (var animator in new[] { motherAnimator, fatherAnimator, babyAnimator }) animator?.SetInteger(WalkParameter, animatorindex);
    }

    /// <summary>Ending 2: the level's last timeline from its start, the first option's skills and verdict.</summary>
    public void Resumegame()
    {
        animatorindex = 0;
        if (director is not null)
        {
            director.Stop();
            director.CurrentTime = 0;
            director.Asset = lastTimeline;
            if (lastTimeline is not null) director.Play();
        }
        MiniGameHost.ApplyFirstOption();
    }
}
