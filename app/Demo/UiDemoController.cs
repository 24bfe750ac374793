/*
 * Animates a screen whose widgets are built elsewhere and handed over through the public
 * properties. Start reads them once to set up the tweens and the slider's sound, so they and the
 * entrance list must be filled before it runs. Button handlers then call Tapped and Chose, while
 * OnGui repaints the snapshot texture whenever the engine makes its interface pass.
 */
using System.Globalization;
using System.Numerics;
using Engine;

namespace Famvella.App.Demo;

/// <summary>Brings the interface demo to life: counters, typing, entrance and idle tweens, sounds and the snapshot.</summary>
internal sealed class UiDemoController : Component, IGuiDrawer
{
    private const string Greeting = "Good morning, sweetie! Today we visit <color=#E8457F>Grandma</color> in the park.";

    public AudioSource? Sound { get; set; }
    public Label? Cash { get; set; }
    public Label? Speech { get; set; }
    public Slider? Happiness { get; set; }
    public Image? Timer { get; set; }
    public RawImage? Snapshot { get; set; }
    public CanvasGroup? Toast { get; set; }
    public Button? Play { get; set; }
    public List<RectTransform> Entrances { get; } = [];

    private TweenRunner Tweens => Host.Tweens();

    protected override void Start()
    {
        // Counts up in 1.5 seconds; the cast drops the fraction and the invariant culture fixes
        // the separator, so it ends at 1,250 on any system.
        Tweens.Value(0, 1250, 1.5f, v => Cash!.Text = ((int)v).ToString("N0", CultureInfo.InvariantCulture), Ease.OutCubic);
        Say(Greeting);
        for (var i = 0; i < Entrances.Count; i++)
            Entrances[i].ScaleTo(1f, 0.45f, Ease.OutBack).From(Vector3.Zero).Delay(0.15f * i);
        Play?.Transform.ScaleTo(1.06f, 0.7f, Ease.InOutSine).Loop(-1, LoopType.Yoyo);
        Timer?.FillTo(1f, 6f, Ease.Linear).From(0f).Loop(-1);
        if (Toast is { } toast)
        {
            toast.Alpha = 0;
            // Join runs the slide beside the fade before it, so one round lasts 0.6 + 0.4 + 2.5 +
            // 0.4 + 1.5 = 5.4 seconds and ends as it began, at alpha 0.
            var sequence = Tweens.Sequence()
                .AppendInterval(0.6f)
                .Append(toast.FadeTo(1f, 0.4f))
                .Join(((RectTransform)toast.Transform).AnchorPosYTo(290f, 0.4f, Ease.OutBack).From(250f))
                .AppendInterval(2.5f)
                .Append(toast.FadeTo(0f, 0.4f))
                .AppendInterval(1.5f);
            sequence.Loop(-1);
        }
        // Dragging changes the value many times; the check lets a running sound finish instead of
        // restarting it at each step.
        Happiness?.OnValueChanged.AddListener(_ => { if (!Sound!.IsPlaying) Sound.Play(); });
        if (Sound is not null) Sound.Clip = Host.GetSystem<AudioSystem>().Clip("pop");
    }

    /// <summary>
    /// Types at 50 characters a second, with the colour tags counted: the greeting's 81 characters
    /// take 1.62 seconds.
    /// </summary>
    private void Say(string text) => Speech?.TypeText(text, text.Length / 50f);

    public void Tapped(string sound)
    {
        if (Sound is not null) Sound.PlayOneShot(Host.GetSystem<AudioSystem>().Clip(sound));
    }

    public void Chose(string option)
    {
        Tapped("unlock");
        Say($"{option}? <color=#22A57A>Great choice!</color> The baby giggles happily.");
    }

    /// <summary>Paints the snapshot's render texture: a sky, a turning sun of sparkles and a smiling face.</summary>
    public void OnGui(GuiPass gui)
    {
        if (Snapshot?.Texture is not { } target) return;
        var renderer = gui.Renderer;
        var resources = Host.GetSystem<CanvasSystem>().Resources;
        renderer.BeginRenderTarget(target, Color.White);
        renderer.FillRoundedGradient(new Rect(0, 0, target.Width, target.Height), 0, Color.FromHex("#8FD3FF"), Color.FromHex("#FFE3F1"));
        renderer.FillRoundedGradient(new Rect(-40, 190, 340, 140), 70, Color.FromHex("#9BE37F"), Color.FromHex("#5CC46A"));
        var angle = (float)Time.UnscaledTime * 0.6f;
        if (resources.Texture("art/emoji/sparkles") is { } sparkles)
        {
            // Rotation comes first, so the sparkles spin about their own centre and are then moved
            // to (200, 60); the other order would swing them round the texture's corner.
            renderer.PushTransform(Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(200, 60));
            renderer.DrawTexture(sparkles, new Rect(0, 0, sparkles.Width, sparkles.Height), new Rect(-40, -40, 80, 80), Color.White);
            renderer.PopTransform();
        }
        if (resources.Texture("art/emoji/baby") is { } baby)
        {
            var bob = MathF.Sin((float)Time.UnscaledTime * 2.5f) * 6;
            renderer.DrawTexture(baby, new Rect(0, 0, baby.Width, baby.Height), new Rect(68, 76 + bob, 120, 120), Color.White);
        }
        renderer.EndRenderTarget();
    }
}
