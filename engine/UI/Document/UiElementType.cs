namespace Engine;

/// <summary>A kind of element a layout file may name by <see cref="Name"/>, with how to make it on an element's object.</summary>
public sealed record UiElementType(string Name, Func<GameObject, VisualElement> Create)
{
    public static readonly UiElementType Plain = new("VisualElement", go => go.AddComponent<VisualElement>());
}
