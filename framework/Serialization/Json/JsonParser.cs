using System.Text;
using Velmora.Configuration;

namespace Velmora.Serialization.Json;

/// <summary>Reads JSON text into a <see cref="PropertyTree"/> and writes such a tree back as compact JSON.</summary>
public static class JsonParser
{
    /// <summary>Containers nested deeper than this fail, so hostile input cannot exhaust the reader.</summary>
    public const int MaxDepth = 128;

    /// <summary>
    /// The tree of the first container that starts at or after <paramref name="startIndex"/>; text after it is
    /// not read. <paramref name="endIndex"/> is the index of its closing bracket (the text's length when there
    /// is no container, which gives an empty tree).
    /// </summary>
    public static PropertyTree ParseJsonToPropertyTree(string json, int startIndex, out int endIndex) =>
        new JsonTextReader(json).Read(startIndex, out endIndex);

    public static PropertyTree ParseJsonToPropertyTree(string json, int startIndex = 0) =>
        ParseJsonToPropertyTree(json, startIndex, out _);

    /// <summary>Compact JSON of the tree: cells first, then sub-trees, each in stored order.</summary>
    public static string GetJsonFromPropertyTree(PropertyTree tree)
    {
        var builder = JsonTypeCache.RentBuilder();
        WriteTree(tree, builder);
        return JsonTypeCache.ToStringAndReturn(builder);
    }

    internal static void WriteTree(PropertyTree tree, StringBuilder builder)
    {
        var sequential = tree.HasSequentialLayout;
        builder.Append(sequential ? '[' : '{');
        var first = true;
        foreach (var (key, property) in tree.Properties)
        {
            WriteMemberStart(key, sequential, ref first, builder);
            if (property is JsonProperty { EnquoteValue: false }) builder.Append(property.Value ?? JsonLiterals.Null);
            else JsonEscaping.AppendQuoted(builder, property.Value);
        }
        foreach (var (key, subTree) in tree.PropertyTrees)
        {
            WriteMemberStart(key, sequential, ref first, builder);
            WriteTree(subTree, builder);
        }
        builder.Append(sequential ? ']' : '}');
    }

    private static void WriteMemberStart(string key, bool sequential, ref bool first, StringBuilder builder)
    {
        if (!first) builder.Append(',');
        first = false;
        if (sequential) return;
        JsonEscaping.AppendQuoted(builder, key);
        builder.Append(':');
    }
}
