/*
 * Builds a tree of elements from layout JSON below a root element that the caller has already
 * made. Build first gathers the class styles by name, then Fill walks the nodes depth first,
 * styling each element and creating its children's objects before descending into them. ReadStyle
 * writes into the element's existing UiStyle, with Length, Choice and Colour turning JSON values
 * into typed ones. Nothing is kept between calls, and a value that is not accepted ends the build
 * with an exception.
 */
using System.Globalization;

namespace Engine;

/// <summary>
/// Reads a layout file: a JSON tree of elements under "root", each with an optional "type" (one of the
/// document's element types), "name", "classes", "pickingMode" ("position" or "ignore"), "style" and
/// "children", and optional class styles under "styles" (".icon": { ... }) that an element of the class takes
/// in the order of its classes before its own style. Style lengths
/// are numbers (panel pixels) or texts such as "15mm", "40px" or "auto"; colours are "#RRGGBB" or "#RRGGBBAA".
/// Every fault throws a <see cref="ContentFormatException"/> naming the file and the path inside it.
/// </summary>
public static class UiLayoutFile
{
    public static void Build(string file, string json, VisualElement root, IReadOnlyList<UiElementType> types)
    {
        var reader = JsonContentReader.Parse(file, json);
        var classStyles = new Dictionary<string, JsonContentReader>();
        if (reader.Optional("styles") is { } styles)
            foreach (var (selector, style) in styles.Properties())
            {
                // The length test turns away a lone ".", which would otherwise be stored as a
                // class with an empty name.
                if (selector.Length < 2 || selector[0] != '.') throw style.Error("is a class style: its key is a dot and a class name");
                // Keeps the node unread; Fill reads it again for each element that has the class.
                classStyles[selector[1..]] = style;
            }
        Fill(root, reader.Required("root"), types, classStyles);
    }

    /// <summary>
    /// The element exists before its node is read, so a child's "type" and "name" are taken by its
    /// parent's pass, and those keys on the root node are not read.
    /// </summary>
    private static void Fill(VisualElement element, JsonContentReader node, IReadOnlyList<UiElementType> types, Dictionary<string, JsonContentReader> classStyles)
    {
        if (node.Optional("classes") is { } classes)
            foreach (var c in classes.Items()) element.Classes.Add(c.NonEmptyString());
        // Later classes overwrite what earlier ones set, in the element's own class order rather
        // than the order under "styles". A class without a style is skipped but stays on the
        // element for queries.
        foreach (var c in element.Classes)
            if (classStyles.TryGetValue(c, out var classStyle)) ReadStyle(element.Style, classStyle);
        if (node.Optional("pickingMode") is { } picking)
            element.PickingMode = picking.String() switch
            {
                "position" => PickingMode.Position,
                "ignore" => PickingMode.Ignore,
                _ => throw picking.Error("is \"position\" or \"ignore\""),
            };
        if (node.Optional("style") is { } style) ReadStyle(element.Style, style);
        if (node.Optional("children") is not { } children) return;
        var index = 0;
        foreach (var child in children.Items())
        {
            var typeName = child.String("type", UiElementType.Plain.Name);
            // Falling back to Plain lets "VisualElement" work even when the list lacks it. For any
            // other unlisted name the fallback's name differs from the one asked for, which the
            // next line turns into an error.
            var type = types.FirstOrDefault(t => t.Name == typeName) ?? UiElementType.Plain;
            if (type.Name != typeName) throw child.Required("type").Error($"names no element type this document knows ({string.Join(", ", types.Select(t => t.Name))})");
            // The index counts all siblings, named or not, so an unnamed plain third child becomes
            // "VisualElement2".
            var name = child.String("name", typeName + index);
            var at = element.GameObject.Scene.CreateObject<RectTransform>(name, element.Transform);
            Fill(type.Create(at), child, types, classStyles);
            index++;
        }
    }

    /// <summary>
    /// Sets only the properties the node names, which is what lets class styles and the element's
    /// own style be layered by repeated calls.
    /// </summary>
    private static void ReadStyle(UiStyle style, JsonContentReader node)
    {
        foreach (var (name, value) in node.Properties())
        {
            switch (name)
            {
                case "width": style.Width = Length(value); break;
                case "height": style.Height = Length(value); break;
                // Properties apply in the order they are read, so a "margin" after "marginLeft"
                // overwrites that side, while one before it serves as the default.
                case "margin": style.MarginLeft = style.MarginTop = style.MarginRight = style.MarginBottom = Length(value); break;
                case "marginLeft": style.MarginLeft = Length(value); break;
                case "marginTop": style.MarginTop = Length(value); break;
                case "marginRight": style.MarginRight = Length(value); break;
                case "marginBottom": style.MarginBottom = Length(value); break;
                case "flexDirection": style.FlexDirection = Choice<FlexDirection>(value, "column", "row"); break;
                case "justifyContent": style.JustifyContent = Choice<Justify>(value, "start", "center", "end", "space-between"); break;
                case "alignItems": style.AlignItems = Choice<Align>(value, "start", "center", "end", "stretch"); break;
                case "flexGrow": style.FlexGrow = (float)value.NonNegative(); break;
                case "flexShrink": style.FlexShrink = (float)value.NonNegative(); break;
                case "backgroundColor": style.BackgroundColor = Colour(value); break;
                default: throw value.Error("is not a style property");
            }
        }
    }

    private static UiLength Length(JsonContentReader value)
    {
        if (value.Element.ValueKind == System.Text.Json.JsonValueKind.Number) return UiLength.Px((float)value.Number());
        var text = value.String().Trim();
        if (text == "auto") return UiLength.Auto;
        // "15mm" becomes (Millimetres, "15"). Auto here only marks a text with no known suffix, as
        // the real "auto" has already returned.
        var (unit, number) = text.EndsWith("mm", StringComparison.Ordinal) ? (UiUnit.Millimetres, text[..^2])
            : text.EndsWith("px", StringComparison.Ordinal) ? (UiUnit.Pixels, text[..^2]) : (UiUnit.Auto, "");
        // Parsing is culture-independent, so "1.5mm" reads alike on every machine. The finite
        // check is needed because TryParse accepts "NaN" and "Infinity"; negative amounts pass.
        if (unit == UiUnit.Auto || !float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var amount) || !float.IsFinite(amount))
            throw value.Error("is a length: a number, \"auto\", or a number followed by mm or px");
        return new UiLength(amount, unit);
    }

    /// <summary>
    /// Pairs names with enum members by position, so callers must list the names in ascending order
    /// of the enum's values: "space-between" at index 3 gives Justify.SpaceBetween. A member
    /// inserted into the enum needs its name at the same place.
    /// </summary>
    private static T Choice<T>(JsonContentReader value, params string[] names) where T : struct, Enum
    {
        var index = Array.IndexOf(names, value.String());
        if (index < 0) throw value.Error("is one of " + string.Join(", ", names));
        return Enum.GetValues<T>()[index];
    }

    private static Color Colour(JsonContentReader value)
    {
        var text = value.String();
        try
        {
            // The lengths 7 and 9 include the "#". A FormatException from bad digits is swallowed
            // so that it ends in the same error below, which carries the place in the file.
            if (text.StartsWith('#') && text.Length is 7 or 9) return Color.FromHex(text);
        }
        catch (FormatException) { }
        throw value.Error("is a colour \"#RRGGBB\" or \"#RRGGBBAA\"");
    }
}
