using System;
using System.Collections.Generic;

namespace Velmora.Utility;

/// <summary>Splitting of reduced type names ("Ns.Type`1[[Arg, Asm]][], Asm") into their parts.</summary>
internal static class TypeNameParts
{
    /// <summary>Splits at the last comma outside brackets into the type part and the assembly part, both trimmed.</summary>
    public static (string TypePart, string AssemblyPart) Split(string name)
    {
        var depth = 0;
        var lastComma = -1;
        for (var i = 0; i < name.Length; i++)
        {
            switch (name[i])
            {
                case '[': depth++; break;
                case ']': depth--; break;
                case ',' when depth == 0: lastComma = i; break;
            }
        }
        return lastComma < 0
            ? (name.Trim(), "")
            : (name[..lastComma].Trim(), name[(lastComma + 1)..].Trim());
    }

    public static bool IsGeneric(string typePart) => typePart.Contains('`');

    /// <summary>
    /// The arguments of a generic argument list "[[A, AsmA],[B, AsmB]]" (or "[A,B]"), or null when the
    /// list is malformed.
    /// </summary>
    public static List<string>? SplitGenericArguments(string argumentList)
    {
        if (argumentList.Length < 2 || argumentList[0] != '[' || argumentList[^1] != ']') return null;
        var inner = argumentList[1..^1];
        var arguments = new List<string>();
        var depth = 0;
        var start = 0;
        for (var i = 0; i < inner.Length; i++)
        {
            switch (inner[i])
            {
                case '[': depth++; break;
                case ']':
                    depth--;
                    if (depth < 0) return null;
                    break;
                case ',' when depth == 0:
                    arguments.Add(Unwrap(inner[start..i]));
                    start = i + 1;
                    break;
            }
        }
        if (depth != 0) return null;
        arguments.Add(Unwrap(inner[start..]));
        return arguments.Exists(a => a.Length == 0) ? null : arguments;
    }

    private static string Unwrap(string argument)
    {
        var trimmed = argument.Trim();
        return trimmed.Length >= 2 && trimmed[0] == '[' && trimmed[^1] == ']' ? trimmed[1..^1].Trim() : trimmed;
    }
}
