using System.Globalization;
using Engine;

namespace Famvella;

/// <summary>The frame-rate overlay: the mean rate over each interval, red below 10, yellow below 30, green above.</summary>
public sealed class HUDFPS : Component
{
    /// <summary>Its own canvas, over everything, the loading overlay included.</summary>
    public const string CanvasName = "DebugCanvas";
    public static readonly Color Slow = new(1, 0, 0, 1), Fair = new(1, 0.92156863f, 0.015686275f, 1), Fast = new(0, 1, 0, 1);

    public float updateInterval = 0.5f;
    public float accum;
    public int frames;
    public float timeleft;
    public string text = "";
    public Color textColor = Fast;
    public Label textViw = null!;

    protected override void Update()
    {
        // A frame that took no time (the first one) has no rate.
        if (Time.DeltaTime <= 0) return;
        timeleft -= Time.DeltaTime;
        accum += Time.TimeScale / Time.DeltaTime;
        frames++;
        if (timeleft <= 0)
        {
            var reading = accum / frames;
            text = string.Format(CultureInfo.InvariantCulture, "{0:F2} FPS", reading);
            textColor = reading < 10 ? Slow : reading < 30 ? Fair : Fast;
            timeleft = updateInterval;
            accum = 0;
            frames = 0;
        }
        textViw.Text = text;
        textViw.Color = textColor;
    }
}
