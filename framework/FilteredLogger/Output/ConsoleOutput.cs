using Engine;

namespace Velmora.FilteredLogger.Output;

/// <summary>Writes each message of exactly Info, Warning or Error severity as one line to standard output.</summary>
public sealed class ConsoleOutput : ILoggerOutput
{
    public void Log(object? message, uint priority, Velmora.Log.Severity severity)
    {
        if (severity is Velmora.Log.Severity.Info or Velmora.Log.Severity.Warning or Velmora.Log.Severity.Error)
            System.Console.Out.WriteLine(MessageText.Of(message));
    }

    public void Log(object? message, uint priority, Velmora.Log.Severity severity, GameObject? context) =>
        Log(message, priority, severity);
}
