using System.Numerics;
using Engine;

namespace Famvella;

/// <summary>
/// Putting out the fires: the camera moves in, then the extinguisher follows the finger over the floor and
/// its spray shrinks the fires it touches; the meter fills one fire at a time and the last one ends the level.
/// </summary>
public sealed class Extinguisher_TimelineGameplay : Component
{
    public const float CameraMoveSeconds = 1f, MeterSeconds = 0.1f;

    public SceneController? sceneController;
    public Transform? camera;
    public Transform? initCamPos;
    public Transform? extinguisher;
    public Vector3 initExtinguisherPos;
    /// <summary>The floor the extinguisher slides on.</summary>
    public int layer = LayerMask.Everything;
    public float minFireIntensity;
    public FireParticleSystem[] fire_PEs = [];
    public GameObject? canvasGObj;
    public Slider? meter;
    public GameObject? tutorialHand_gObj;
    public AudioSource? extinguisherAudioSource;
    public bool enableControl, touchBegan;
    public Vector2 touchPos;
    public float maxFireIntensity;

    private Tween? _meterTween;
    private float? _meterTarget;

    protected override void OnEnable()
    {
        if (extinguisher is not null) extinguisher.Position = initExtinguisherPos;
        tutorialHand_gObj?.SetActive(false);
        maxFireIntensity = GetFireIntensity();
        FillMeter(0);
        foreach (var fire in fire_PEs) fire.Affect = false;
        if (camera is not null && initCamPos is not null)
        {
            camera.MoveTo(initCamPos.Position, CameraMoveSeconds, Ease.InOutSine);
            camera.RotateTo(initCamPos.EulerAngles, CameraMoveSeconds, Ease.InOutSine).OnComplete(StartControl);
        }
        else StartControl();
        extinguisherAudioSource?.Play();
    }

    private void StartControl()
    {
        canvasGObj?.SetActive(true);
        extinguisher?.GameObject.SetActive(true);
        tutorialHand_gObj?.SetActive(true);
        enableControl = true;
    }

    /// <summary>How many fires still burn: each counts 1 until its scale has shrunk to nothing.</summary>
    private float GetFireIntensity() => fire_PEs.Sum(f => f.Transform.LocalScale.Length() > 0.00001f ? 1f : 0f);

    protected override void Update()
    {
        if (!enableControl) return;
        var intensity = GetFireIntensity();
        Host.Console.Info("GetFireIntensity:" + intensity);
        if (intensity <= minFireIntensity)
        {
            FillMeter(1);
            OnEndGameplayHit();
            return;
        }
        FillMeter(MathF.Abs(1 - intensity / maxFireIntensity));
        Move();
    }

    private void Move()
    {
        var input = Host.Input;
        if (input.PointerDown)
        {
            touchPos = input.PointerPosition;
            touchBegan = true;
            if (tutorialHand_gObj is { ActiveSelf: true })
            {
                tutorialHand_gObj.SetActive(false);
                // The fires can be put out only once the player has touched the screen.
                foreach (var fire in fire_PEs) fire.Affect = true;
            }
        }
        if (input.PointerHeld && touchBegan && input.PointerDelta != Vector2.Zero && Camera.Main(Host) is { } view && extinguisher is not null
            && Host.GetSystem<PhysicsSystem>().Raycast(view, input.PointerPosition, out var hit, layerMask: layer))
            extinguisher.Position = new Vector3(hit.Point.X, initExtinguisherPos.Y, hit.Point.Z);
        if (input.PointerUp) touchBegan = false;
    }

    [Callable]
    public void OnEndGameplayHit()
    {
        canvasGObj?.SetActive(false);
        enableControl = false;
        extinguisherAudioSource?.Stop();
        extinguisher?.GameObject.SetActive(false);
        foreach (var fire in fire_PEs) fire.StopFireCompletely();
        sceneController?.OnGameCompleteTrigger();
    }

    [Callable] public void SetCanvasVisibility(bool visible) => canvasGObj?.SetActive(visible);
    [Callable] public void SetTutorialHandVisibility(bool visible) => tutorialHand_gObj?.SetActive(visible);

    [Callable]
    public void FillMeter(float value)
    {
        // The meter is asked every frame; a tween starts only when the value it heads for changes.
        if (meter is null || _meterTarget == value) return;
        _meterTarget = value;
        _meterTween?.Kill();
        _meterTween = meter.ValueTo(value, MeterSeconds);
    }
}

/// <summary>One fire: while it can be put out, spray in its volume shrinks it each physics step until it is out.</summary>
public sealed class FireParticleSystem : Component, ITriggerReceiver, ICollisionReceiver
{
    /// <summary>Layers of what puts it out.</summary>
    public int layer_affectedBy;
    /// <summary>Scale lost per second on each axis.</summary>
    public float srinkRate = 0.1f;
    public Vector3 og_scale;
    public bool Affect { get; set; }
    /// <summary>What shows the fire burning (its flame, embers), and what shows it out (scorch, smoke).</summary>
    public GameObject? flame;
    public ParticleEmitter? embers;
    public GameObject? outLook;

    protected override void Awake()
    {
        og_scale = Transform.LocalScale;
        Affect = false;
    }

    public void OnTriggerStay(Collider other) => Shrink(other);
    public void OnCollisionStay(Collider other) => Shrink(other);

    private void Shrink(Collider other)
    {
        if (!Affect || !LayerMask.Contains(layer_affectedBy, other.GameObject.Layer)) return;
        Host.Console.Info("Shrink fire!");
        var step = srinkRate * Time.FixedDeltaTime;
        Transform.LocalScale -= new Vector3(step);
        if (Transform.LocalScale.X > 0) return;
        Transform.LocalScale = Vector3.Zero;
        Affect = false;
        ShowOut(true);
    }

    [Callable]
    public void ResetFire()
    {
        Transform.LocalScale = og_scale;
        Affect = true;
        ShowOut(false);
    }

    [Callable]
    public void StopFireCompletely()
    {
        Transform.LocalScale = Vector3.Zero;
        Affect = false;
        ShowOut(true);
    }

    private void ShowOut(bool isOut)
    {
        if (embers is not null)
        {
            if (isOut) embers.Stop(clear: true);
            else embers.Play();
        }
        // Shrunk to nothing it would still be drawn; out, the flame goes.
        flame?.SetActive(!isOut);
        outLook?.SetActive(isOut);
    }
}
