using System.Numerics;
using Raylib_cs;

namespace Famvella.Bench;

/// <summary>
/// The reference for the game's start: the least a Raylib-cs program does to show a frame as the game does,
/// a window of the game's size and flags, one frame drawn into a target of the game's view size and shown in
/// the window, and that frame written as a PNG the way the game writes its screenshot, once it is on the screen.
/// </summary>
public static class BareWindowProgram
{
    public const string Option = "--bare-window";

    public static int Run(string screenshotPath)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(506, 900, "bare window");
        if (!Raylib.IsWindowReady()) return 4;
        var target = Raylib.LoadRenderTexture(720, 1280);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Color.RayWhite);
        Raylib.DrawText("one frame", 40, 40, 40, Color.Black);
        Raylib.EndTextureMode();
        Raylib.BeginDrawing();
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, 720, -1280), new Rectangle(0, 0, 506, 900), Vector2.Zero, 0, Color.White);
        Raylib.EndDrawing();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        Raylib.ExportImage(image, screenshotPath);
        Raylib.UnloadImage(image);
        Raylib.UnloadRenderTexture(target);
        Raylib.CloseWindow();
        return 0;
    }
}
