using Engine;

namespace Velmora.FilteredLogger;

/// <summary>Writes accepted messages somewhere. Called from any thread.</summary>
public interface ILoggerOutput
{
    void Log(object? message, uint priority, Log.Severity severity);

    /// <param name="context">The scene object the message refers to.</param>
    void Log(object? message, uint priority, Log.Severity severity, GameObject? context);
}
