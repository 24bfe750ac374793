/*
 * Gives the logging facade its error-level entry points. Each overload fills in what the caller
 * left out, Logger.DefaultPriority for the priority and null for the scene object, and passes
 * everything to one of the private Write or WriteFormat methods in the other part of Log. Those
 * hand the message to the logger or, while the logger is still being built, write it directly to
 * the engine console. The overloads hold no state and differ from the info ones only in the
 * severity they pass.
 */
using System;
using Engine;
using Velmora.FilteredLogger;

namespace Velmora;

public static partial class Log
{
    /// <summary>
    /// A literal null argument binds to the Func&lt;string&gt; overload instead, because that type
    /// is more specific than object.
    /// </summary>
    public static void Error(object? message) => Write(message, Logger.DefaultPriority, Severity.Error, null);
    public static void Error(object? message, uint priority) => Write(message, priority, Severity.Error, null);
    /// <summary>
    /// Passing a literal null as second argument selects this overload, since null cannot convert
    /// to the uint priority.
    /// </summary>
    public static void Error(object? message, GameObject? context) => Write(message, Logger.DefaultPriority, Severity.Error, context);
    public static void Error(object? message, uint priority, GameObject? context) => Write(message, priority, Severity.Error, context);
    /// <summary>
    /// The builder is handed on uncalled, so its text is not built at the call site. While the
    /// logger is being built, Write invokes it at once, and a null builder gives a null message.
    /// </summary>
    public static void Error(Func<string> messageBuilder) => Write(messageBuilder, Logger.DefaultPriority, Severity.Error, null);
    public static void Error(Func<string> messageBuilder, uint priority) => Write(messageBuilder, priority, Severity.Error, null);
    public static void Error(Func<string> messageBuilder, GameObject? context) => Write(messageBuilder, Logger.DefaultPriority, Severity.Error, context);
    public static void Error(Func<string> messageBuilder, uint priority, GameObject? context) => Write(messageBuilder, priority, Severity.Error, context);

    /// <summary>
    /// Format and arguments travel unformatted in a MessageArgs. If formatting fails while the
    /// logger is being built, WriteFormat prints the raw format string instead of throwing
    /// FormatException at the caller.
    /// </summary>
    public static void ErrorFormat(string format, object? arg1) =>
        WriteFormat(new MessageArgs(format, arg1), Logger.DefaultPriority, Severity.Error, null);
    public static void ErrorFormat(string format, object? arg1, object? arg2) =>
        WriteFormat(new MessageArgs(format, arg1, arg2), Logger.DefaultPriority, Severity.Error, null);
    public static void ErrorFormat(string format, object? arg1, object? arg2, object? arg3) =>
        WriteFormat(new MessageArgs(format, arg1, arg2, arg3), Logger.DefaultPriority, Severity.Error, null);
    /// <summary>
    /// Takes four or more arguments, or none. An object array passed alone is spread over the
    /// placeholders, so an array of "a" and "b" fills {0} and {1}; an int array is not an object
    /// array and goes to the one-argument overload as a single value.
    /// </summary>
    public static void ErrorFormat(string format, params object?[] args) =>
        WriteFormat(new MessageArgs(format, args), Logger.DefaultPriority, Severity.Error, null);
    /// <summary>
    /// The priority comes before the format so that it cannot be taken for a format argument:
    /// ErrorFormat("{0}", 5u) prints 5 at default priority, while ErrorFormat(5u, "{0}", x) logs x
    /// at priority 5.
    /// </summary>
    public static void ErrorFormat(uint priority, string format, object? arg1) =>
        WriteFormat(new MessageArgs(format, arg1), priority, Severity.Error, null);
    public static void ErrorFormat(uint priority, string format, object? arg1, object? arg2) =>
        WriteFormat(new MessageArgs(format, arg1, arg2), priority, Severity.Error, null);
    public static void ErrorFormat(uint priority, string format, object? arg1, object? arg2, object? arg3) =>
        WriteFormat(new MessageArgs(format, arg1, arg2, arg3), priority, Severity.Error, null);
    public static void ErrorFormat(uint priority, string format, params object?[] args) =>
        WriteFormat(new MessageArgs(format, args), priority, Severity.Error, null);
    public static void ErrorFormat(GameObject? context, string format, object? arg1) =>
        WriteFormat(new MessageArgs(format, arg1), Logger.DefaultPriority, Severity.Error, context);
    public static void ErrorFormat(GameObject? context, string format, object? arg1, object? arg2) =>
        WriteFormat(new MessageArgs(format, arg1, arg2), Logger.DefaultPriority, Severity.Error, context);
    public static void ErrorFormat(GameObject? context, string format, object? arg1, object? arg2, object? arg3) =>
        WriteFormat(new MessageArgs(format, arg1, arg2, arg3), Logger.DefaultPriority, Severity.Error, context);
    public static void ErrorFormat(GameObject? context, string format, params object?[] args) =>
        WriteFormat(new MessageArgs(format, args), Logger.DefaultPriority, Severity.Error, context);
    public static void ErrorFormat(uint priority, GameObject? context, string format, object? arg1) =>
        WriteFormat(new MessageArgs(format, arg1), priority, Severity.Error, context);
    public static void ErrorFormat(uint priority, GameObject? context, string format, object? arg1, object? arg2) =>
        WriteFormat(new MessageArgs(format, arg1, arg2), priority, Severity.Error, context);
    public static void ErrorFormat(uint priority, GameObject? context, string format, object? arg1, object? arg2, object? arg3) =>
        WriteFormat(new MessageArgs(format, arg1, arg2, arg3), priority, Severity.Error, context);
    public static void ErrorFormat(uint priority, GameObject? context, string format, params object?[] args) =>
        WriteFormat(new MessageArgs(format, args), priority, Severity.Error, context);
}
