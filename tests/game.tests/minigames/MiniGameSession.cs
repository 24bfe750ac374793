using System.Numerics;
using Engine;

namespace Famvella.Tests;

/// <summary>A returning player who opens a mini-game's trial level from the midpath, with pointer gestures on its 3-D pieces.</summary>
internal static class MiniGameSession
{
    public static GameSession Enter(string trial)
    {
        var game = GameSession.Boot(GameSession.PastIntro(level: 0));
        game.StepUntilScene("MIDPATH_1");
        game.Host.Scenes.LoadScene(MiniGameTrials.Prefix + trial);
        game.StepUntilScene(MiniGameTrials.Prefix + trial);
        // The loading overlay takes the pointer until it has faded.
        game.StepUntil(() => game.Overlay.bgImage.Alpha == 0);
        return game;
    }

    /// <summary>Steps until the conductor has opened the level's mini-game.</summary>
    public static GameObject OpenMiniGame(this GameSession game)
    {
        var conductor = game.Conductor();
        game.StepUntil(() => conductor.MiniGame is { ActiveInHierarchy: true }, limitSeconds: 5);
        game.StepFrames(1);
        return conductor.MiniGame!;
    }

    public static RectTransform Element(this GameObject root, string path) => (RectTransform)root.Transform.Find(path)!;

    public static Vector2 OnScreen(this GameSession game, Vector3 world) =>
        Camera.Main(game.Host)!.WorldToScreenPoint(world) is var p ? new Vector2(p.X, p.Y) : default;

    /// <summary>
    /// Presses on <paramref name="from"/> and moves the pointer, over a number of frames, to where the drag plane
    /// (the press distance from the camera) lies above <paramref name="to"/>'s x and z; holds there, releases.
    /// </summary>
    public static void Drag(this GameSession game, Vector3 from, Vector3 to, int frames = 30)
    {
        var camera = Camera.Main(game.Host)!.Transform.Position;
        var distance = Vector3.Distance(camera, from);
        var flat = new Vector2(to.X - camera.X, to.Z - camera.Z).LengthSquared();
        var onPlane = flat < distance * distance ? new Vector3(to.X, camera.Y - MathF.Sqrt(distance * distance - flat), to.Z) : to;
        var start = game.OnScreen(from);
        var end = game.OnScreen(onPlane);
        game.Pointer.Press(start);
        game.StepFrames(2);
        for (var i = 1; i <= frames; i++)
        {
            game.Pointer.PointerPosition = Vector2.Lerp(start, end, i / (float)frames);
            game.StepFrames(1);
        }
        game.StepFrames(20);
        game.Pointer.Release();
        game.StepFrames(2);
    }

    /// <summary>Holds the pointer down at a screen point for some seconds.</summary>
    public static void Hold(this GameSession game, Vector2 at, double seconds)
    {
        game.Pointer.Press(at);
        game.Step(seconds);
        game.Pointer.Release();
        game.StepFrames(1);
    }
}
