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

    /// <summary>Holds the pointer and turns the mother towards <paramref name="goal"/> with small drags; she walks while it is held.</summary>
    public static void WalkTo(this GameSession game, MoveCharacterMouse steer, Vector3 goal, Func<bool> arrived, double limitSeconds = 20)
    {
        var at = new Vector2(360, 400);
        game.Pointer.Press(at);
        game.StepFrames(1);
        game.StepUntil(() =>
        {
            var mother = steer.PlayerCharacter!;
            var (f, d) = (mother.Forward, Vector3.Normalize(goal - mother.Position));
            var error = MathF.Atan2(f.Z * d.X - f.X * d.Z, f.X * d.X + f.Z * d.Z) * MathUtil.Rad2Deg;
            at.X += Math.Clamp(error / steer._sensitivity, -40, 40);
            game.Pointer.PointerPosition = at;
            return arrived();
        }, limitSeconds);
        game.Pointer.Release();
        game.StepFrames(1);
    }

    /// <summary>Holds the pointer on <paramref name="pressOn"/> and sweeps it row by row over a world rectangle until <paramref name="done"/>.</summary>
    public static void Rub(this GameSession game, Vector3 pressOn, Func<float, float, Vector3> at, Func<bool> done, int rows = 10, int passes = 12)
    {
        game.Pointer.Press(game.OnScreen(pressOn));
        game.StepFrames(2);
        for (var pass = 0; pass < passes && !done(); pass++)
            for (var row = 0; row < rows && !done(); row++)
                for (var step = 0; step <= 40 && !done(); step++)
                {
                    var across = row % 2 == 0 ? step / 40f : 1 - step / 40f;
                    game.Pointer.PointerPosition = game.OnScreen(at(row / (rows - 1f), across));
                    game.StepFrames(1);
                }
        game.Pointer.Release();
        game.StepFrames(1);
    }

    /// <summary>Rubs the laptop screen with the cloth until the cleaning is done.</summary>
    public static void CleanScreen(this GameSession game, CleanComputerController controller, Func<bool> done)
    {
        var cloth = controller.GetComponentInChildren<DragCleanComputer>()!;
        var origin = new Vector3(cloth.zPos, 0, (cloth.xMin + cloth.xMax) / 2);
        game.Rub(cloth.Transform.Position, (v, u) => origin + new Vector3(0, 0.68f + v * 0.5f, (u - 0.5f) * (cloth.xMax - cloth.xMin)), done);
    }

    /// <summary>Rubs the cat's face until <paramref name="done"/>.</summary>
    public static void PaintFace(this GameSession game, CatMakeupGame makeup, Func<bool> done, int passes = 12)
    {
        var face = makeup.cat!.Transform.Position;
        game.Rub(face, (v, u) => face + new Vector3(-0.25f, -0.3f + v * 0.6f, -0.4f + u * 0.8f), done, passes: passes);
    }

    /// <summary>Stands the extinguisher's spray on <paramref name="fire"/> until it is out.</summary>
    public static void PutOut(this GameSession game, Extinguisher_TimelineGameplay fires, FireParticleSystem fire)
    {
        // The spray reaches ahead of the extinguisher, so the finger stands that far in front of the fire.
        var spray = fires.extinguisher!.Find("Spray")!;
        var stand = fire.Transform.Position + (fires.extinguisher.Position - spray.Position) with { Y = 0 };
        game.Pointer.Press(game.OnScreen(stand + new Vector3(0.02f, 0, 0)));
        game.StepFrames(1);
        game.Pointer.PointerPosition = game.OnScreen(stand);
        game.StepUntil(() => fire.Transform.LocalScale == Vector3.Zero, limitSeconds: 5);
        game.Pointer.Release();
        game.StepFrames(12);
    }
}
