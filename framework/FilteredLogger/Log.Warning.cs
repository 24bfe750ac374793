/*
 * Gives callers the warning-level entry points of the logging facade. The overloads fill in a
 * missing priority with Logger.DefaultPriority and a missing context with null, then forward to
 * Write or WriteFormat, which ask the current logger to filter and deliver. Plain messages,
 * deferred builders and composite formats take separate routes, so building a deferred or
 * formatted text waits until an output has accepted the call.
 */
using System;
using Engine;
using Velmora.FilteredLogger;

namespace Velmora;

public static partial class Log
{
    /// <summary>
    /// Severity is matched as a bit: Warning is 2, so a type filter of 6 (Warning | Error) lets it
    /// through and a filter of 4 (Error) drops it.
    /// </summary>
    public static void Warning(object? message) => Write(message, Logger.DefaultPriority, Severity.Warning, null);
    /// <summary>
    /// Priority counts only once a category filter matches the caller: with minimumPriority 3, a
    /// priority of 3 passes and 2 is dropped.
    /// </summary>
    public static void Warning(object? message, uint priority) => Write(message, priority, Severity.Warning, null);
    public static void Warning(object? message, GameObject? context) => Write(message, Logger.DefaultPriority, Severity.Warning, context);
    public static void Warning(object? message, uint priority, GameObject? context) => Write(message, priority, Severity.Warning, context);
    /// <summary>
    /// The builder runs once for each accepting output and not at all when none accepts, so it
    /// should have no side effects. Its exceptions reach the caller.
    /// </summary>
    public static void Warning(Func<string> messageBuilder) => Write(messageBuilder, Logger.DefaultPriority, Severity.Warning, null);
    public static void Warning(Func<string> messageBuilder, uint priority) => Write(messageBuilder, priority, Severity.Warning, null);
    public static void Warning(Func<string> messageBuilder, GameObject? context) => Write(messageBuilder, Logger.DefaultPriority, Severity.Warning, context);
    public static void Warning(Func<string> messageBuilder, uint priority, GameObject? context) => Write(messageBuilder, priority, Severity.Warning, context);

    /// <summary>
    /// Arguments are evaluated even when the message is filtered out. If the format does not fit
    /// them, the logger writes the raw format plus an Error line instead of throwing.
    /// </summary>
    public static void WarningFormat(string format, object? arg1) =>
        WriteFormat(new MessageArgs(format, arg1), Logger.DefaultPriority, Severity.Warning, null);
    public static void WarningFormat(string format, object? arg1, object? arg2) =>
        WriteFormat(new MessageArgs(format, arg1, arg2), Logger.DefaultPriority, Severity.Warning, null);
    public static void WarningFormat(string format, object? arg1, object? arg2, object? arg3) =>
        WriteFormat(new MessageArgs(format, arg1, arg2, arg3), Logger.DefaultPriority, Severity.Warning, null);
    /// <summary>
    /// Takes zero or more than three arguments; a lone object array is spread, so its elements fill
    /// {0}, {1} and so on.
    /// </summary>
    public static void WarningFormat(string format, params object?[] args) =>
        WriteFormat(new MessageArgs(format, args), Logger.DefaultPriority, Severity.Warning, null);
    public static void WarningFormat(uint priority, string format, object? arg1) =>
        WriteFormat(new MessageArgs(format, arg1), priority, Severity.Warning, null);
    public static void WarningFormat(uint priority, string format, object? arg1, object? arg2) =>
        WriteFormat(new MessageArgs(format, arg1, arg2), priority, Severity.Warning, null);
    public static void WarningFormat(uint priority, string format, object? arg1, object? arg2, object? arg3) =>
        WriteFormat(new MessageArgs(format, arg1, arg2, arg3), priority, Severity.Warning, null);
    public static void WarningFormat(uint priority, string format, params object?[] args) =>
        WriteFormat(new MessageArgs(format, args), priority, Severity.Warning, null);
    /// <summary>
    /// The context must precede the format; placed after it, the object would become a format
    /// argument.
    /// </summary>
    public static void WarningFormat(GameObject? context, string format, object? arg1) =>
        WriteFormat(new MessageArgs(format, arg1), Logger.DefaultPriority, Severity.Warning, context);
    public static void WarningFormat(GameObject? context, string format, object? arg1, object? arg2) =>
        WriteFormat(new MessageArgs(format, arg1, arg2), Logger.DefaultPriority, Severity.Warning, context);
    public static void WarningFormat(GameObject? context, string format, object? arg1, object? arg2, object? arg3) =>
        WriteFormat(new MessageArgs(format, arg1, arg2, arg3), Logger.DefaultPriority, Severity.Warning, context);
    public static void WarningFormat(GameObject? context, string format, params object?[] args) =>
        WriteFormat(new MessageArgs(format, args), Logger.DefaultPriority, Severity.Warning, context);
    public static void WarningFormat(uint priority, GameObject? context, string format, object? arg1) =>
        WriteFormat(new MessageArgs(format, arg1), priority, Severity.Warning, context);
    public static void WarningFormat(uint priority, GameObject? context, string format, object? arg1, object? arg2) =>
        WriteFormat(new MessageArgs(format, arg1, arg2), priority, Severity.Warning, context);
    public static void WarningFormat(uint priority, GameObject? context, string format, object? arg1, object? arg2, object? arg3) =>
        WriteFormat(new MessageArgs(format, arg1, arg2, arg3), priority, Severity.Warning, context);
    /// <summary>
    /// A null context reaches the output through its overload without a context.
    /// </summary>
    public static void WarningFormat(uint priority, GameObject? context, string format, params object?[] args) =>
        WriteFormat(new MessageArgs(format, args), priority, Severity.Warning, context);
}
