/*
 * Reads the ButtonInspector attribute back by reflection from stub methods, each marked through a
 * different constructor form, and compares name, mode and argument count. A second test pins the
 * numbers behind ButtonWorkMode.
 */
using System.Reflection;

namespace Famvella.Tests;

public class ButtonInspectorTests
{
    /// <summary>
    /// The bodies stay empty because the methods are never called; they exist to carry the
    /// attribute and are found by name.
    /// </summary>
    private static class Marked
    {
        [ButtonInspector] public static void None() { }
        [ButtonInspector("Name")] public static void Name() { }
        [ButtonInspector(ButtonWorkMode.RuntimeOnly)] public static void Mode() { }
        [ButtonInspector(new object[] { 3, "x" })] public static void Args() { }
        [ButtonInspector("Name", ButtonWorkMode.EditorOnlyAndAsk)] public static void NameMode() { }
        [ButtonInspector("Name", new object[] { 3, "x" })] public static void NameArgs() { }
        [ButtonInspector(ButtonWorkMode.BothAndAsk, new object[] { 3, "x" })] public static void ModeArgs() { }
        [ButtonInspector("Name", ButtonWorkMode.EditorOnly, new object[] { 3, "x" })] public static void All() { }
    }

    /// <summary>
    /// A mode that is not passed must read as Both, and arguments that are not passed as an empty
    /// array rather than null, since Length is read directly. The argument contents are not
    /// compared.
    /// </summary>
    [Theory]
    [InlineData(nameof(Marked.None), "", ButtonWorkMode.Both, 0)]
    [InlineData(nameof(Marked.Name), "Name", ButtonWorkMode.Both, 0)]
    [InlineData(nameof(Marked.Mode), "", ButtonWorkMode.RuntimeOnly, 0)]
    [InlineData(nameof(Marked.Args), "", ButtonWorkMode.Both, 2)]
    [InlineData(nameof(Marked.NameMode), "Name", ButtonWorkMode.EditorOnlyAndAsk, 0)]
    [InlineData(nameof(Marked.NameArgs), "Name", ButtonWorkMode.Both, 2)]
    [InlineData(nameof(Marked.ModeArgs), "", ButtonWorkMode.BothAndAsk, 2)]
    [InlineData(nameof(Marked.All), "Name", ButtonWorkMode.EditorOnly, 2)]
    public void Each_constructor_sets_its_fields_and_leaves_the_others_at_their_defaults(string method, string name, ButtonWorkMode mode, int args)
    {
        var marked = typeof(Marked).GetMethod(method)!.GetCustomAttribute<ButtonInspector>()!;
        Assert.Equal((name, mode, args), (marked.buttonName, marked.mode, marked.args.Length));
    }

    [Fact]
    public void The_work_modes_keep_their_stored_numbers() =>
        Assert.Equal([1, 2, 3, 4, 5, 6], Enum.GetValues<ButtonWorkMode>().Select(m => (int)m));
}
