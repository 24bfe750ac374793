using Engine;

namespace Famvella.App;

/// <summary>
/// Steps the host once per frame and maps the window's state onto application events: closing quits,
/// minimising pauses, losing focus reports focus.
/// </summary>
public sealed class FrameLoop(GameHost host, ManualClock? steppedClock, int? frameLimit, string? screenshotPath)
{
    private const double SteppedFrame = 1.0 / 60;

    public void Run()
    {
        var renderer = host.Renderer;
        var frames = 0;
        while (!host.QuitRequested && !renderer.CloseRequested)
        {
            host.SetPaused(renderer.IsMinimized);
            host.SetFocus(renderer.IsFocused);
            if (screenshotPath is not null && frameLimit is { } limit && frames == limit - 1)
                renderer.RequestScreenshot(screenshotPath);
            steppedClock?.Advance(SteppedFrame);
            host.Step();
            frames++;
            if (frames >= frameLimit) break;
        }
        if (screenshotPath is not null && frameLimit is null && !renderer.IsHeadless)
        {
            renderer.RequestScreenshot(screenshotPath);
            host.Step();
        }
        host.Quit();
    }
}
