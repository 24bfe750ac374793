/*
 * Averages the frame rate in Update and draws the last published value in OnGui; the average moves
 * with each frame but fps only at a refresh, so the shown number stays readable.
 */
using System;
using Engine;

namespace ZorbiSDK.Tester;

/// <summary>A smoothed frame rate drawn at a position given as shares of the screen, refreshed every 0.4 s.</summary>
public sealed class FPSCounter : Component, IGuiDrawer
{
    public int fps;
    private const float _expSmoothingFactor = 0.9f;
    private const float _refreshFrequency = 0.4f;
    private float _timeSinceUpdate;
    private float _averageFps = 1;
    public float x;
    public float y;

    public void SetPosition(float x, float y)
    {
        this.x = x;
        this.y = y;
    }

    protected override void Update()
    {
        var frame = Time.UnscaledDeltaTime;
        // A zero frame time would divide by zero below.
        if (frame <= 0) return;
        // Starting at 1 with frames of 1/60 s: 0.9 × 1 + 0.1 × 60 = 6.9, then 12.21, rising
        // towards 60.
        _averageFps = _expSmoothingFactor * _averageFps + (1 - _expSmoothingFactor) / frame;
        // With frames of 0.25 s, two add up to 0.5 s and the third publishes; its own time is not
        // counted.
        if (_timeSinceUpdate < _refreshFrequency)
        {
            _timeSinceUpdate += frame;
            return;
        }
        fps = (int)MathF.Round(_averageFps, MidpointRounding.ToEven);
        _timeSinceUpdate = 0;
    }

    public void OnGui(GuiPass gui)
    {
        var size = gui.ViewSize;
        var rect = new Rect(x * size.X, y * size.Y, 0.2f * size.X, 0.1f * size.Y);
        gui.Box(rect, new Color(0.1f, 0.1f, 0.14f, 0.85f), 8);
        var text = size.Y * 0.03f;
        gui.CenteredLabel(fps.ToString(System.Globalization.CultureInfo.InvariantCulture), rect.X + rect.Width / 2, rect.Y + rect.Height / 2 - text / 2, text, Color.White);
    }
}
