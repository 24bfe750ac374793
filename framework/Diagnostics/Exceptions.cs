using System;
using Velmora.Engine;

namespace Velmora;

/// <summary>
/// The framework's error-reporting switch: programming errors are thrown, or, when section "diagnostics"
/// says <c>throwExceptions</c> is false, raised as <see cref="WouldThrow"/> and written to the engine console.
/// </summary>
public static partial class Exceptions
{
    private const string NotThrownPrefix = "Exception has not been thrown! ";

    // Throwing is the default whenever the section or its cell is absent, so that also holds before start-up.
    private static volatile bool _throwExceptions = true;

    public static event Action<Exception>? WouldThrow;

    public static bool ThrowsExceptions => _throwExceptions;

    /// <summary>Throws <paramref name="exception"/>, or reports it and returns, as the diagnostics switch says.</summary>
    public static void Throw(Exception exception)
    {
        if (_throwExceptions) throw exception;
        WouldThrow?.Invoke(exception);
        // Not through Log: the logger itself reports its own misuse through here.
        EngineLink.Console.Error(NotThrownPrefix + exception.Message);
    }
}
