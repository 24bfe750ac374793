/*
 * Gives the logging facade its info-level entry points, in three forms: a ready message, a
 * Func<string> that builds one, and a format string with arguments. All of them end in Write or
 * WriteFormat with Severity.Info, which is where the choice between the logger and the direct
 * console output is made. First use of any of them may create the logger, because that path reads
 * Log.Current. Callers with costly messages can use the builder form or ask CanDisplayLog first.
 */
using System;
using Engine;
using Velmora.FilteredLogger;

namespace Velmora;

public static partial class Log
{
    /// <summary>
    /// The message stays an object here, so turning it into text is left to the code that receives
    /// it.
    /// </summary>
    public static void Info(object? message) => Write(message, Logger.DefaultPriority, Severity.Info, null);
    public static void Info(object? message, uint priority) => Write(message, priority, Severity.Info, null);
    public static void Info(object? message, GameObject? context) => Write(message, Logger.DefaultPriority, Severity.Info, context);
    public static void Info(object? message, uint priority, GameObject? context) => Write(message, priority, Severity.Info, context);
    /// <summary>
    /// Suits text that is expensive to assemble: only the delegate is created at the call. Values
    /// the lambda captures are read when it runs, not when it is written.
    /// </summary>
    public static void Info(Func<string> messageBuilder) => Write(messageBuilder, Logger.DefaultPriority, Severity.Info, null);
    public static void Info(Func<string> messageBuilder, uint priority) => Write(messageBuilder, priority, Severity.Info, null);
    public static void Info(Func<string> messageBuilder, GameObject? context) => Write(messageBuilder, Logger.DefaultPriority, Severity.Info, context);
    public static void Info(Func<string> messageBuilder, uint priority, GameObject? context) => Write(messageBuilder, priority, Severity.Info, context);

    /// <summary>
    /// The overloads for one to three arguments spare the call site the array that a params call
    /// allocates. Value types are still boxed, even if the message is later filtered out.
    /// </summary>
    public static void InfoFormat(string format, object? arg1) =>
        WriteFormat(new MessageArgs(format, arg1), Logger.DefaultPriority, Severity.Info, null);
    public static void InfoFormat(string format, object? arg1, object? arg2) =>
        WriteFormat(new MessageArgs(format, arg1, arg2), Logger.DefaultPriority, Severity.Info, null);
    /// <summary>
    /// FacebookService.OnHideEngine lands here with its service name, method name and a bool, which
    /// fill {0}, {1} and {2} in that order.
    /// </summary>
    public static void InfoFormat(string format, object? arg1, object? arg2, object? arg3) =>
        WriteFormat(new MessageArgs(format, arg1, arg2, arg3), Logger.DefaultPriority, Severity.Info, null);
    public static void InfoFormat(string format, params object?[] args) =>
        WriteFormat(new MessageArgs(format, args), Logger.DefaultPriority, Severity.Info, null);
    /// <summary>
    /// A constant such as 5 converts to uint by itself, but an int variable needs a cast to select
    /// a priority overload.
    /// </summary>
    public static void InfoFormat(uint priority, string format, object? arg1) =>
        WriteFormat(new MessageArgs(format, arg1), priority, Severity.Info, null);
    public static void InfoFormat(uint priority, string format, object? arg1, object? arg2) =>
        WriteFormat(new MessageArgs(format, arg1, arg2), priority, Severity.Info, null);
    public static void InfoFormat(uint priority, string format, object? arg1, object? arg2, object? arg3) =>
        WriteFormat(new MessageArgs(format, arg1, arg2, arg3), priority, Severity.Info, null);
    public static void InfoFormat(uint priority, string format, params object?[] args) =>
        WriteFormat(new MessageArgs(format, args), priority, Severity.Info, null);
    /// <summary>
    /// A scene object in first place is the context and does not fill a placeholder; placed after
    /// the format string, the same object would be formatted as an argument.
    /// </summary>
    public static void InfoFormat(GameObject? context, string format, object? arg1) =>
        WriteFormat(new MessageArgs(format, arg1), Logger.DefaultPriority, Severity.Info, context);
    public static void InfoFormat(GameObject? context, string format, object? arg1, object? arg2) =>
        WriteFormat(new MessageArgs(format, arg1, arg2), Logger.DefaultPriority, Severity.Info, context);
    public static void InfoFormat(GameObject? context, string format, object? arg1, object? arg2, object? arg3) =>
        WriteFormat(new MessageArgs(format, arg1, arg2, arg3), Logger.DefaultPriority, Severity.Info, context);
    public static void InfoFormat(GameObject? context, string format, params object?[] args) =>
        WriteFormat(new MessageArgs(format, args), Logger.DefaultPriority, Severity.Info, context);
    /// <summary>
    /// When both are given, the order is priority, context, format; the plain Info overloads place
    /// them after the message instead.
    /// </summary>
    public static void InfoFormat(uint priority, GameObject? context, string format, object? arg1) =>
        WriteFormat(new MessageArgs(format, arg1), priority, Severity.Info, context);
    public static void InfoFormat(uint priority, GameObject? context, string format, object? arg1, object? arg2) =>
        WriteFormat(new MessageArgs(format, arg1, arg2), priority, Severity.Info, context);
    public static void InfoFormat(uint priority, GameObject? context, string format, object? arg1, object? arg2, object? arg3) =>
        WriteFormat(new MessageArgs(format, arg1, arg2, arg3), priority, Severity.Info, context);
    public static void InfoFormat(uint priority, GameObject? context, string format, params object?[] args) =>
        WriteFormat(new MessageArgs(format, args), priority, Severity.Info, context);
}
