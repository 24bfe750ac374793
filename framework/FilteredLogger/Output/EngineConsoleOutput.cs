/*
 * Maps a severity to one engine console channel and writes the message text there, with both Log
 * overloads ending in the same static Write and the priority left unused.
 */
using Engine;
using Velmora.Engine;

namespace Velmora.FilteredLogger.Output;

/// <summary>Writes to the engine console's channel of the message's severity; other severity values write nothing.</summary>
public sealed class EngineConsoleOutput : ILoggerOutput
{
    public void Log(object? message, uint priority, Velmora.Log.Severity severity) => Write(message, severity, null);

    public void Log(object? message, uint priority, Velmora.Log.Severity severity, GameObject? context) => Write(message, severity, context);

    internal static void Write(object? message, Velmora.Log.Severity severity, GameObject? context)
    {
        ConsoleChannel channel;
        switch (severity)
        {
            case Velmora.Log.Severity.Info: channel = ConsoleChannel.Info; break;
            case Velmora.Log.Severity.Warning: channel = ConsoleChannel.Warning; break;
            case Velmora.Log.Severity.Error: channel = ConsoleChannel.Error; break;
            // Severities are flags but are compared whole here, so Warning | Error matches no case
            // and is dropped before the message is turned into text.
            default: return;
        }
        EngineLink.Console.Write(channel, MessageText.Of(message), context);
    }
}
