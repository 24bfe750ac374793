/*
 * Draws the tester overlay's buttons and runs their actions, which show ads, fetch remote values,
 * open the mediation SDK's checks or crash the application on purpose. The Buttons table is the
 * common source: OnGui draws it, PressButtonAt finds the entry under a pointer, and Press finds
 * one by label. Drawing and hit testing share ButtonRect, so a new entry needs no further layout
 * code. SubscribeEventLog adds log lines for the SDK's ad and login events.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine;
using PlatformStandIns.Mediation;
using Velmora;
using Velmora.Firebase;
using Velmora.Firebase.RemoteConfig;
using ZorbiSDK.Utils;

using Log = ZorbiSDK.Utils.Log;

namespace ZorbiSDK.Tester;

public sealed partial class TesterGUI
{
    public const string TestPlacement = "DefaultRewardedVideo";
    public const string TestCrashMessage = "This is a test crash, ignore.";

    private static readonly Color ButtonColor = new(0.1f, 0.1f, 0.14f, 0.85f);
    private static readonly Color ButtonText = new(0.95f, 0.95f, 0.97f);

    /// <summary>The buttons: label, column and row as shares of the screen from the top left, action.</summary>
    private IReadOnlyList<(string Label, float Column, float Row, Action Act)> Buttons =>
    [
        ("Show Video", 0, 0, () => ZorbiSDK.ShowRewarded(TestPlacement)),
        ("Show Interstitial", 0.2f, 0, () => ZorbiSDK.ShowInterstitial(TestPlacement)),
        ("Show Banner", 0.4f, 0, ZorbiSDK.ShowBanner),
        ("Hide Banner", 0.6f, 0, ZorbiSDK.HideBanner),
        ("Exit Tester Mode", 0.8f, 0, HideTesterGUI),
        ("Firebase Log Event", 0, 0.1f, LogTestEvent),
        ("Firebase Fetch RemoteConfig", 0.2f, 0.1f, () => Core.GetService<IFirebaseRemoteConfigService>()?.FetchRemoteConfig()),
        ("CRASH TEST", 0.8f, 0.1f, CrashTest),
        ("IronSource integration test", 0, 0.2f, () => MediationSdk.Current.ValidateIntegration()),
        ("IronSource Testu Suite", 0, 0.3f, () => MediationSdk.Current.LaunchTestSuite()),
        ("Show FPS", 0.8f, 0.3f, () => ZorbiSDK.ShowFPSCounter(0.8f, 0.75f)),
        ("Hide FPS", 0.8f, 0.4f, ZorbiSDK.HideFPSCounter),
    ];

    /// <summary>The labels of the buttons, in drawing order.</summary>
    public IEnumerable<string> ButtonLabels
    {
        get { foreach (var button in Buttons) yield return button.Label; }
    }

    /// <summary>Presses the button with <paramref name="label"/>; nothing while the overlay is hidden.</summary>
    public bool Press(string label)
    {
        if (Hidden) return false;
        foreach (var button in Buttons)
            if (button.Label == label)
            {
                // If the action throws, as CrashTest can, the exception passes through to the
                // caller of Press.
                button.Act();
                return true;
            }
        return false;
    }

    private void PressButtonAt(Vector2 pointer)
    {
        var size = Host.Renderer.ViewSize;
        // Pointer heights count from the bottom, rows from the top: in a view 1000 high, a pointer
        // at 950 lies 50 from the top, in row 0.
        var fromTop = new Vector2(pointer.X, size.Y - pointer.Y);
        foreach (var button in Buttons)
            if (ButtonRect(button.Column, button.Row, size).Contains(fromTop))
            {
                button.Act();
                // Stops at the first match, so one press runs at most one action even where
                // rectangles touch.
                return;
            }
    }

    /// <summary>
    /// A button takes a fifth of the width and a tenth of the height: in a 1000 × 500 view, column
    /// 0.2 and row 0.1 give x 200, y 50, width 200 and height 50.
    /// </summary>
    private static Rect ButtonRect(float column, float row, Vector2 size) => new(column * size.X, row * size.Y, 0.2f * size.X, 0.1f * size.Y);

    public void OnGui(GuiPass gui)
    {
        if (!EnableGUI || Hidden) return;
        var size = gui.ViewSize;
        var text = size.Y * 0.014f;
        foreach (var (label, column, row, _) in Buttons)
        {
            var rect = ButtonRect(column, row, size);
            // The box is drawn 2 units smaller on each side, leaving a gap of 4 between
            // neighbours; the press area keeps the full rectangle.
            gui.Box(new Rect(rect.X + 2, rect.Y + 2, rect.Width - 4, rect.Height - 4), ButtonColor, 8);
            // Leaves at least 5% of the button's width free on each side of the label.
            var fitted = FittedSize(gui, label, text, rect.Width * 0.9f);
            gui.CenteredLabel(label, rect.X + rect.Width / 2, rect.Y + rect.Height / 2 - fitted / 2, fitted, ButtonText);
        }
        // The strip starts at half the height, where the lowest button row ends (0.4 + 0.1), and
        // shows the config's waterfallsSource, or an empty text without one.
        var strip = new Rect(0, size.Y * 0.5f, size.X, size.Y * 0.1f);
        gui.Box(strip, ButtonColor.WithAlpha(0.5f));
        gui.CenteredLabel(config?.waterfallsSource ?? "", size.X / 2, strip.Y + strip.Height / 2 - text / 2, text, ButtonText.WithAlpha(0.7f));
    }

    /// <summary>The text size, at most <paramref name="size"/>, at which <paramref name="label"/> fits <paramref name="width"/>.</summary>
    private static float FittedSize(GuiPass gui, string label, float size, float width)
    {
        var measured = gui.Renderer.MeasureText(label, size).X;
        // Assumes that the width grows in proportion to the size: a label 280 wide at size 14
        // needs 14 × 180 / 280 = 9 to fit 180.
        return measured <= width ? size : size * width / measured;
    }

    /// <summary>
    /// Sends a double, a text and an integer, so each of these parameter types is exercised;
    /// without a Firebase service nothing is sent.
    /// </summary>
    private static void LogTestEvent() => Core.GetService<IFirebaseService>()?.LogEvent("testEvent",
        new Dictionary<string, object> { ["keyA"] = 1.0, ["keyB"] = "val2", ["keyC"] = 15 });

    /// <summary>
    /// Ends the application the way an unhandled Java exception does, so crash reporting can be checked. Only
    /// the unlocked overlay reaches it.
    /// </summary>
    public void CrashTest()
    {
        if (Hidden) return;
        Log.Error("TesterGUI :: CrashTest");
        try
        {
            using var message = new JavaObject("java.lang.String", TestCrashMessage);
            using var exception = new JavaObject("java.lang.Exception", message);
            using var looper = new JavaClass("android.os.Looper");
            using var mainLooper = looper.CallStatic<JavaObject>("getMainLooper");
            // The handler comes from the main looper's thread, whichever thread runs this, and is
            // told that this thread is the one that crashed.
            using var thread = mainLooper.Call<JavaObject>("getThread");
            using var handler = thread.Call<JavaObject>("getUncaughtExceptionHandler");
            handler.Call("uncaughtException", thread, exception);
        }
        catch (Exception e) when (e is not TesterCrashException)
        {
            // No Java runtime to end the application: an unhandled exception does the same here.
            throw new TesterCrashException(TestCrashMessage);
        }
    }

    /// <summary>
    /// Call once: the handlers are lambdas that nothing keeps for removal, and a second call would
    /// log each event twice.
    /// </summary>
    private void SubscribeEventLog()
    {
        ZorbiSDK.VideoSuccessEvent += () => Log.Info("TestZorbiSDK :: VideoSuccessEvent");
        ZorbiSDK.VideoFailEvent += () => Log.Info("TestZorbiSDK :: VideoFailEvent");
        ZorbiSDK.VideoCancelEvent += () => Log.Info("TestZorbiSDK :: VideoCancelEvent");
        ZorbiSDK.VideoDisplayEvent += () => Log.Info("TestZorbiSDK :: VideoDisplayEvent");
        ZorbiSDK.VideoClickEvent += () => Log.Info("TestZorbiSDK :: VideoClickEvent");
        ZorbiSDK.InterstitialCloseEvent += () => Log.Info("TestZorbiSDK :: InterstitialCloseEvent");
        ZorbiSDK.InterstitialDisplayEvent += () => Log.Info("TestZorbiSDK :: InterstitialDisplayEvent");
        ZorbiSDK.InterstitialClickEvent += () => Log.Info("TestZorbiSDK :: InterstitialClickEvent");
        ZorbiSDK.InterstitialFailEvent += () => Log.Info("TestZorbiSDK :: InterstitialFailEvent");
        ZorbiSDK.BannerDisplayEvent += () => Log.Info("TestZorbiSDK :: BannerDisplayEvent");
        ZorbiSDK.LoginInGCSuccessfullEvent += () => Log.Info("TestZorbiSDK :: LoginInGCSuccessfullEvent event");
        ZorbiSDK.LoginInGCFailEvent += () => Log.Info("TestZorbiSDK :: LoginInGCFailEvent event");
    }
}

/// <summary>The tester overlay's deliberate crash.</summary>
public sealed class TesterCrashException(string message) : Exception(message);
