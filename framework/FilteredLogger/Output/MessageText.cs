/*
 * Gives outputs a message's text, or "Null" when there is none.
 */
namespace Velmora.FilteredLogger.Output;

internal static class MessageText
{
    public static string Of(object? message) => message?.ToString() ?? "Null";
}
