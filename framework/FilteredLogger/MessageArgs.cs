/*
 * Carries a log format with up to three separate arguments or a list, without formatting anything
 * yet. Each constructor records its form in argsCount, and GetMessage picks the matching expansion
 * by it. The result is not kept, so each GetMessage call formats again.
 */
using System.Collections.Generic;

namespace Velmora.FilteredLogger;

/// <summary>A format and its arguments, expanded only when some output accepts the message.</summary>
public readonly record struct MessageArgs
{
    /// <summary>
    /// Marks the list form; it lies outside 0 to 3, so GetMessage falls through to its last case.
    /// </summary>
    public const short ParametersCount = 0x7FFF;

    public MessageArgs(string format)
    {
        this.format = format;
        // Zero makes GetMessage return the format untouched, so braces need no escaping: "{x}"
        // stays "{x}".
        argsCount = 0;
    }

    public MessageArgs(string format, object? arg1)
    {
        this.format = format;
        this.arg1 = arg1;
        argsCount = 1;
    }

    public MessageArgs(string format, object? arg1, object? arg2)
    {
        this.format = format;
        this.arg1 = arg1;
        this.arg2 = arg2;
        argsCount = 2;
    }

    public MessageArgs(string format, object? arg1, object? arg2, object? arg3)
    {
        this.format = format;
        this.arg1 = arg1;
        this.arg2 = arg2;
        this.arg3 = arg3;
        argsCount = 3;
    }

    public MessageArgs(string format, IReadOnlyList<object?> parameters)
    {
        this.format = format;
        // Kept by reference and copied to an array only in GetMessage, so changes made to the list
        // before then show in the text; a null list counts as empty.
        this.parameters = parameters;
        argsCount = ParametersCount;
    }

#pragma warning disable IDE1006 // the record's fields keep the names they have in stored data
    public readonly string format;
    public readonly object? arg1;
    public readonly object? arg2;
    public readonly object? arg3;
    public readonly short argsCount;
    public readonly IReadOnlyList<object?>? parameters;
#pragma warning restore IDE1006

    /// <summary>The expanded text; throws <see cref="System.FormatException"/> when placeholders and arguments disagree.</summary>
    public string GetMessage() => argsCount switch
    {
        0 => format,
        1 => string.Format(format, arg1),
        2 => string.Format(format, arg1, arg2),
        3 => string.Format(format, arg1, arg2, arg3),
        _ => string.Format(format, parameters is null ? [] : [.. parameters]),
    };
}
