/*
 * Measures the frame cost of a UI canvas at two widget counts with the same number of running
 * tweens, so the gap between the two figures shows what idle widgets cost. Run boots a headless
 * host for each count, Build fills its scene, and FrameMeter steps it. The tweens come from the
 * Animate component, which reads the canvas's children once in Start, so the widgets have to exist
 * by then.
 */
using System.Numerics;
using Engine;

namespace Famvella.Bench;

/// <summary>
/// Canvases of widgets (panels, labels, buttons) with one endless tween on each of the first 200, pointer
/// routing on: 200 widgets, and 1,000 of which 800 stand still.
/// </summary>
public sealed class CanvasBenchmark : IBenchmark
{
    public string Name => "canvas";

    public IEnumerable<string> Run()
    {
        foreach (var widgets in new[] { 200, 1000 })
        {
            // The host stays alive while the caller handles the yielded line and is disposed when
            // the next one is requested.
            using var host = FrameMeter.HeadlessHost(scene => Build(scene, widgets));
            yield return $"{widgets} widgets, 200 running tweens: {FrameMeter.Measure(host)}";
        }
    }

    private static void Build(Scene scene, int widgets)
    {
        UiEventRouter.Create(scene);
        var canvas = Canvas.Create(scene);
        scene.CreateObject("Animator").AddComponent<Animate>();
        for (var i = 0; i < widgets; i++)
        {
            var go = scene.CreateObject<RectTransform>($"widget {i}", canvas.Transform);
            var rt = (RectTransform)go.Transform;
            rt.AnchorAt(0, 1);
            // Ten columns 105 apart and rows 95 apart, by integer division, leave a gap of 5
            // around widgets of 100 by 90. Widget 23 is in column 3 of row 2, at (335, -210).
            rt.AnchoredPosition = new Vector2(20 + i % 10 * 105, -20 - i / 10 * 95);
            rt.SizeDelta = new Vector2(100, 90);
            // A quarter are labels, a quarter buttons and the remaining half shadowed panels: 50,
            // 50 and 100 of 200.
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
            for (var i = 0; i < Math.Min(200, canvas.Transform.ChildCount); i++)
            {
                var rt = (RectTransform)canvas.Transform.GetChild(i);
                // Build picks the widget kind by i % 4 and this picks the tween by i % 3, so over
                // 12 widgets each tween meets each remainder of 4 once.
                switch (i % 3)
                {
                    // Durations range from 0.5 to 1.1 seconds in seven steps, so the scale tweens
                    // do not all turn round in the same frame.
                    case 0: rt.ScaleTo(1.1f, 0.5f + i % 7 * 0.1f, Ease.InOutSine).Loop(-1, LoopType.Yoyo); break;
                    case 1: rt.AnchorPosYTo(rt.AnchoredY + 30, 0.8f, Ease.OutBack).Loop(-1, LoopType.Yoyo); break;
                    // Build gives each widget a Label or an Image, and the lookup relies on that
                    // to find a Graphic.
                    default: rt.GameObject.GetComponent<Graphic>()!.FadeTo(0.3f, 0.6f).Loop(-1, LoopType.Yoyo); break;
                }
            }
        }
    }
}
