using global::Engine;

namespace Velmora.Engine;

/// <summary>The engine services the framework's static facades reach without a component to ask.</summary>
internal static class EngineLink
{
    // Used only when no host exists (a tool or test without one), so nothing written is lost.
    private static readonly EngineConsole FallbackConsole = new() { EchoToStandardError = true };

    public static EngineConsole Console => GameHost.Current?.Console ?? FallbackConsole;
}
