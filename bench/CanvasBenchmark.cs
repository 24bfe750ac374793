using System.Numerics;
using Engine;

namespace Famvella.Bench;

/// <summary>A canvas of 200 widgets (panels, labels, buttons) with 200 endless tweens running on them, pointer routing on.</summary>
public sealed class CanvasBenchmark : IBenchmark
{
    public string Name => "canvas, 200 widgets and 200 running tweens";

    public IEnumerable<string> Run()
    {
        using var host = FrameMeter.HeadlessHost(Build);
        // Long warm-up: the figure should be of optimised code, not of the first tiers of the JIT.
        yield return FrameMeter.Measure(host, warmupFrames: 3000, frames: 3000).ToString();
    }

    private static void Build(Scene scene)
    {
        UiEventRouter.Create(scene);
        var canvas = Canvas.Create(scene);
        scene.CreateObject("Animator").AddComponent<Animate>();
        for (var i = 0; i < 200; i++)
        {
            var go = scene.CreateObject<RectTransform>($"widget {i}", canvas.Transform);
            var rt = (RectTransform)go.Transform;
            rt.AnchorAt(0, 1);
            rt.AnchoredPosition = new Vector2(20 + i % 10 * 105, -20 - i / 10 * 95);
            rt.SizeDelta = new Vector2(100, 90);
            switch (i % 4)
            {
                case 0:
                    go.AddComponent<Label>().Text = $"Item {i}";
                    break;
                case 1:
                    go.AddComponent<Image>().CornerRadius = 20;
                    go.AddComponent<Button>();
                    break;
                default:
                    var image = go.AddComponent<Image>();
                    image.CornerRadius = 16;
                    image.ShadowColor = new Color(0, 0, 0, 0.3f);
                    break;
            }
        }
    }

    /// <summary>Starts one endless tween per widget: scales, anchored moves and fades in turn.</summary>
    private sealed class Animate : Component
    {
        protected override void Start()
        {
            var canvas = Host.Scenes.FindObjectOfType<Canvas>()!;
            for (var i = 0; i < canvas.Transform.ChildCount; i++)
            {
                var rt = (RectTransform)canvas.Transform.GetChild(i);
                switch (i % 3)
                {
                    case 0: rt.ScaleTo(1.1f, 0.5f + i % 7 * 0.1f, Ease.InOutSine).Loop(-1, LoopType.Yoyo); break;
                    case 1: rt.AnchorPosYTo(rt.AnchoredY + 30, 0.8f, Ease.OutBack).Loop(-1, LoopType.Yoyo); break;
                    default: rt.GameObject.GetComponent<Graphic>()!.FadeTo(0.3f, 0.6f).Loop(-1, LoopType.Yoyo); break;
                }
            }
        }
    }
}
