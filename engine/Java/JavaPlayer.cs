namespace Engine;

/// <summary>The engine's Java player class, which holds the running activity for plug-ins and bridges.</summary>
public static class JavaPlayer
{
    public const string ClassName = "engine.player.EnginePlayer";
    public const string CurrentActivityField = "currentActivity";
}
