/*
 * Routes conversions between objects, JSON text and property trees to the serializer, the parser
 * and the two readers. Writing goes from object to text, and a tree is obtained by parsing that
 * text again. Reading text tries the direct reader first and falls back to parsing a tree and
 * filling the object from it. The container methods are older names that forward to the tree
 * methods, except GetContainerFromJson, which only throws.
 */
using System;
using System.Text;
using Velmora.Configuration;

namespace Velmora.Serialization.Json;

/// <summary>The framework's JSON entry points: objects to text and trees, and back.</summary>
public static class Json
{
    public static string SerializeToString(object? value, bool prettyPrint = false)
    {
        var json = JsonSerializer.Serialize(value);
        return prettyPrint ? JsonUtility.PrettyPrintJson(json) : json;
    }

    /// <summary>
    /// Goes through the text form, so the tree holds what a reader of the written JSON would see,
    /// at the cost of a full write and parse.
    /// </summary>
    public static PropertyTree SerializeToPropertyTree(object? value) => GetPropertyTreeFromJson(JsonSerializer.Serialize(value));

    public static PropertyTree GetPropertyTreeFromJson(string json) => JsonParser.ParseJsonToPropertyTree(json, 0);

    public static string GetJsonFromPropertyTree(PropertyTree tree, bool prettyPrint = false)
    {
        var json = JsonParser.GetJsonFromPropertyTree(tree);
        return prettyPrint ? JsonUtility.PrettyPrintJson(json) : json;
    }

    /// <summary>An object of type <typeparamref name="T"/> filled from the text; an empty text gives its defaults.</summary>
    public static T? DeserializeFromString<T>(string? json) => DeserializeFromString(typeof(T), json) is T value ? value : default;

    public static object? DeserializeFromString(Type type, string? json)
    {
        // An empty tree names no fields, so nothing overwrites what the new object starts with;
        // the parser is not asked to read empty text.
        if (string.IsNullOrEmpty(json)) return DeserializeFromPropertyTree(type, new PropertyTree());
        // Plain data is read straight into its objects; whatever the direct reader leaves goes through the tree.
        if (type is not null && JsonDirectReader.TryRead(type, json, out var value)) return value;
        // Reached when the direct reader returns false; the text is then parsed from its start,
        // whatever that reader had already consumed.
        return DeserializeFromPropertyTree(type!, GetPropertyTreeFromJson(json));
    }

    /// <summary>
    /// The pattern test turns null or a value of another type into default instead of a cast
    /// exception, so with T as int the caller gets 0.
    /// </summary>
    public static T? DeserializeFromPropertyTree<T>(PropertyTree tree) => DeserializeFromPropertyTree(typeof(T), tree) is T value ? value : default;

    /// <summary>
    /// Each call gets its own DeserializationArgs, so no read state passes from one call to the
    /// next.
    /// </summary>
    public static object? DeserializeFromPropertyTree(Type type, PropertyTree tree) =>
        JsonDeserializer.DeserializeFromPropertyTree(type, tree, new DeserializationArgs());

    [Obsolete("SerializeToContainer is obsolete and will be removed in the future. Use SerializeToPropertyTree instead.")]
    public static PropertyTree SerializeToContainer(object? value) => SerializeToPropertyTree(value);

    [Obsolete("DeserializeFromContainer is obsolete and will be removed in the future. Use DeserializeFromPropertyTree instead.")]
    public static T? DeserializeFromContainer<T>(PropertyTree tree) => DeserializeFromPropertyTree<T>(tree);

    [Obsolete("DeserializeFromContainer is obsolete and will be removed in the future. Use DeserializeFromPropertyTree instead.")]
    public static object? DeserializeFromContainer(Type type, PropertyTree tree) => DeserializeFromPropertyTree(type, tree);

    public static string GetJsonFromContainer(PropertyTree tree, bool prettyPrint = false) => GetJsonFromPropertyTree(tree, prettyPrint);

    public static PropertyTree GetContainerFromJson(string json) =>
        throw new NotSupportedException("GetContainerFromJson is no longer supported. Use GetPropertyTreeFromJson instead.");

    /// <summary>The text between double quotes, nothing escaped.</summary>
    public static string Enquote(string? text) => "\"" + text + "\"";

    /// <summary>
    /// Adds no surrounding quotes. Enquote does not escape, so arbitrary text needs Escape first
    /// and Enquote second to become a JSON string.
    /// </summary>
    public static string Escape(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        // The extra 8 characters leave room for a few escapes before the builder has to grow.
        var builder = new StringBuilder(text.Length + 8);
        JsonEscaping.AppendEscaped(builder, text);
        return builder.ToString();
    }
}
