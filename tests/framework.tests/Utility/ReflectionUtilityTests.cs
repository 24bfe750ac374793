/*
 * Covers ReflectionUtility and TypeCatalog: finding types by current or former name, listing
 * derived types, and answering questions about collections, fields, default values and instance
 * creation. Lookup tests call UseTypes to swap in the small sample hierarchy declared here, and
 * hold the returned object so that the swap lasts only for the test. The test of the real catalog
 * relies on that swap having ended. Error texts are compared in full, through thrown exceptions or
 * through the fixture's console.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Engine;
using Velmora.FilteredLogger.Output;
using Velmora.Tests.FilteredLogger;
using Velmora.Utility;

namespace Velmora.Tests.Utility;

public interface IShape;
public abstract class ShapeBase : IShape;
/// <summary>
/// The former name includes an assembly here, whereas Square's is a bare type name. The two forms
/// are matched differently: the bare one is found whatever assembly the request gives.
/// </summary>
[FormerlyKnownAs("Old.Name, OldAssembly")]
public sealed class Circle : ShapeBase;
[FormerlyKnownAs("Legacy.Square")]
public class Square : ShapeBase;
public sealed class BigSquare : Square;
public sealed class Unrelated;
public class Box<T>;
public sealed class IntBox : Box<int>;

[Collection(StaticFacadeCollection.Name)]
public sealed class ReflectionUtilityTests
{
    /// <summary>
    /// The order matters: the inheritance test compares its results as sequences in this order, and
    /// the thread test uses the length.
    /// </summary>
    private static readonly Type[] Catalog =
        [typeof(IShape), typeof(ShapeBase), typeof(Circle), typeof(Square), typeof(BigSquare), typeof(Unrelated), typeof(Box<>), typeof(IntBox)];

    /// <summary>
    /// Version, culture and key token are ignored when a former name is matched, so the long and
    /// the short form give the same type. The current name works with or without its assembly.
    /// </summary>
    [Theory]
    [InlineData("Old.Name, OldAssembly, Version=1.2.3.4, Culture=neutral, PublicKeyToken=null")]
    [InlineData("Old.Name, OldAssembly")]
    [InlineData("Velmora.Tests.Utility.Circle")]
    [InlineData("Velmora.Tests.Utility.Circle, Velmora.Tests")]
    public void Types_are_found_by_current_and_former_names(string name)
    {
        using var _ = ReflectionUtility.UseTypes(Catalog);

        Assert.Equal(typeof(Circle), ReflectionUtility.GetTypeIncludingFormerNames(name));
    }

    [Fact]
    public void A_bare_former_name_is_found_with_or_without_an_assembly()
    {
        using var _ = ReflectionUtility.UseTypes(Catalog);

        Assert.Equal(typeof(Square), ReflectionUtility.GetTypeIncludingFormerNames("Legacy.Square"));
        // The assembly Gone does not exist. The bare former name still matches, because
        // Legacy.Square was declared without an assembly.
        Assert.Equal(typeof(Square), ReflectionUtility.GetTypeIncludingFormerNames("Legacy.Square, Gone"));
    }

    [Fact]
    public void Generic_arguments_and_arrays_follow_former_names()
    {
        using var _ = ReflectionUtility.UseTypes(Catalog);

        // The outer List is resolved by its current name and the argument inside the double
        // brackets by its former one, so each argument goes through the same former-name lookup as
        // a top-level name.
        Assert.Equal(typeof(List<Circle>),
            ReflectionUtility.GetTypeIncludingFormerNames("System.Collections.Generic.List`1[[Old.Name, OldAssembly, Version=0.0.0.0]], System.Private.CoreLib"));
        Assert.Equal(typeof(Dictionary<string, Circle>),
            ReflectionUtility.GetTypeIncludingFormerNames("System.Collections.Generic.Dictionary`2[[System.String, System.Private.CoreLib],[Old.Name, OldAssembly]], System.Private.CoreLib"));
        // The array suffix has to be set aside before Legacy.Square can be matched, and is then
        // applied to the type found.
        Assert.Equal(typeof(Square[]), ReflectionUtility.GetTypeIncludingFormerNames("Legacy.Square[], Gone"));
    }

    [Fact]
    public void A_generic_name_without_an_assembly_that_is_not_found_is_reported()
    {
        using var _ = ReflectionUtility.UseTypes(Catalog);

        // A missing generic type throws only when its name has no assembly. The same kind of name
        // with an assembly, such as the No.Such`1 case of the fallback test, gives null.
        var e = Assert.Throws<ArgumentException>(() => ReflectionUtility.GetTypeIncludingFormerNames("Some.Missing`1[[System.Int32]]"));
        Assert.Equal("Invalid type name exception for type 'Some.Missing`1[[System.Int32]]'. Generic types names are required to have assembly name specified", e.Message);
    }

    [Fact]
    public void Unknown_and_malformed_generic_arguments_log_an_error_and_give_none()
    {
        using var fixture = new LoggerFixture();
        using var _ = ReflectionUtility.UseTypes(Catalog);

        Assert.Null(ReflectionUtility.GetTypeIncludingFormerNames("System.Collections.Generic.List`1[[No.Such, Where]], System.Private.CoreLib"));
        // The comma after the last argument promises another one that never comes, so the whole
        // argument list is rejected although Old.Name could be resolved. The logged type name
        // leaves out the outer assembly.
        Assert.Null(ReflectionUtility.GetTypeIncludingFormerNames("System.Collections.Generic.List`1[[Old.Name, OldAssembly],], System.Private.CoreLib"));

        Assert.Equal([
                "Unknown type 'No.Such, Where' while resolving generic type.",
                "Invalid generic arguments format for type 'System.Collections.Generic.List`1[[Old.Name, OldAssembly],]'. Passed arguments string was: '[[Old.Name, OldAssembly],]'",
            ],
            fixture.Console.Texts(ConsoleChannel.Error));
    }

    /// <summary>
    /// Names outside the catalog fall back to the platform's types, which is how System.Int32 is
    /// found. An empty name and unknown names give null without throwing.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("No.Such.Type", null)]
    [InlineData("System.Int32", typeof(int))]
    [InlineData("No.Such`1[[System.Int32, System.Private.CoreLib]], Nowhere", null)]
    public void Lookup_falls_back_to_the_platform_and_gives_none_when_nothing_matches(string name, Type? expected)
    {
        using var _ = ReflectionUtility.UseTypes(Catalog);

        Assert.Equal(expected, ReflectionUtility.GetTypeIncludingFormerNames(name));
    }

    [Fact]
    public void Names_from_outside_data_resolve_only_to_own_types_assignable_to_the_requested_one()
    {
        using var types = ReflectionUtility.UseTypes(Catalog);

        // Two conditions must hold: the type is in the catalog and it is assignable to the
        // requested type. Circle meets both. Unrelated fails the second, and FileInfo fails the
        // first even though it is assignable to object. A null name answers false instead of
        // throwing.
        Assert.True(ReflectionUtility.TryGetOwnType("Old.Name, OldAssembly", typeof(IShape), out var shape));
        Assert.Equal(typeof(Circle), shape);
        Assert.False(ReflectionUtility.TryGetOwnType("Velmora.Tests.Utility.Unrelated", typeof(IShape), out _));
        Assert.False(ReflectionUtility.TryGetOwnType("System.IO.FileInfo, System.Private.CoreLib", typeof(object), out _));
        Assert.False(ReflectionUtility.TryGetOwnType(null, typeof(object), out _));
    }

    [Fact]
    public void The_real_catalog_holds_the_framework_and_not_the_tests()
    {
        // UseTypes is not called here, so this reads the catalog the framework builds for itself,
        // in which the test types are absent.
        Assert.True(ReflectionUtility.IsOwnType(typeof(EngineConsoleOutput)));
        Assert.False(ReflectionUtility.IsOwnType(typeof(Circle)));
        Assert.Contains(typeof(EngineConsoleOutput), ReflectionUtility.GetInheritingTypes(typeof(Velmora.FilteredLogger.ILoggerOutput)));
    }

    /// <summary>
    /// The columns are base type, include abstract, include interfaces, excluded types, include the
    /// base itself, and expected result. Excluding Square also drops BigSquare, so an exclusion
    /// covers the excluded type's descendants. The open Box&lt;&gt; finds IntBox, whose base is the
    /// constructed Box&lt;int&gt;, so generic bases are compared by their definition.
    /// </summary>
    public static TheoryData<Type, bool, bool, Type[]?, bool, Type[]> InheritingCases => new()
    {
        { typeof(IShape), false, false, null, false, [typeof(Circle), typeof(Square), typeof(BigSquare)] },
        { typeof(IShape), true, false, null, false, [typeof(ShapeBase), typeof(Circle), typeof(Square), typeof(BigSquare)] },
        { typeof(IShape), true, true, null, true, [typeof(IShape), typeof(ShapeBase), typeof(Circle), typeof(Square), typeof(BigSquare)] },
        { typeof(ShapeBase), false, false, [typeof(Square)], false, [typeof(Circle)] },
        { typeof(Square), false, false, null, true, [typeof(Square), typeof(BigSquare)] },
        { typeof(Box<>), false, false, null, false, [typeof(IntBox)] },
    };

    [Theory]
    [MemberData(nameof(InheritingCases))]
    public void Inheriting_types_honour_abstract_interface_base_and_exclusions(
        Type baseType, bool includeAbstract, bool includeInterfaces, Type[]? excluded, bool includeBase, Type[] expected)
    {
        using var _ = ReflectionUtility.UseTypes(Catalog);

        var found = ReflectionUtility.GetInheritingTypes(baseType, includeAbstract, includeInterfaces, excluded: excluded, includeBaseType: includeBase);

        Assert.Equal(expected, found);
    }

    [Fact]
    public void The_catalog_is_built_once_when_many_threads_ask_first()
    {
        var builds = 0;
        var catalog = new TypeCatalog(() =>
        {
            System.Threading.Interlocked.Increment(ref builds);
            // The pause keeps the first build running while other threads arrive. Without it the
            // build could end before a second thread asks, and a missing lock would go unnoticed.
            System.Threading.Thread.Sleep(20);
            return Catalog;
        });

        // Even items read Types and odd ones look up a former name, so both ways into the catalog
        // race for the same build. A failed lookup gives -1, which the length check below rejects.
        var counts = Enumerable.Range(0, 16).AsParallel().WithDegreeOfParallelism(16)
            .Select(i => i % 2 == 0 ? catalog.Types.Count : catalog.TryGetCurrentName("Old.Name, OldAssembly", out _) ? Catalog.Length : -1)
            .ToArray();

        Assert.Equal(1, builds);
        Assert.All(counts, c => Assert.Equal(Catalog.Length, c));
    }

    [Fact]
    public void Assembly_details_are_stripped_from_qualified_names()
    {
        // Version, culture and key token go at both levels, inside the argument brackets and after
        // them, while the type and assembly names stay.
        Assert.Equal("A.B`1[[C.D, E]], F",
            ReflectionUtility.StripAssemblyFullyQualifiedTypeName("A.B`1[[C.D, E, Version=1.0.0.0, Culture=neutral, PublicKeyToken=abc123]], F, Version=2.0.0.0, Culture=neutral, PublicKeyToken=null"));
    }

    [Fact]
    public void Collection_questions_and_their_error()
    {
        Assert.True(ReflectionUtility.IsListOrArray(typeof(int[])));
        Assert.True(ReflectionUtility.IsListOrArray(typeof(List<int>)));
        Assert.False(ReflectionUtility.IsListOrArray(typeof(HashSet<int>)));
        Assert.True(ReflectionUtility.IsDictionary(typeof(Dictionary<int, string>)));
        // Despite its name the method accepts a List as well as an array. A string is refused even
        // though it can be enumerated as characters.
        Assert.Equal(typeof(string), ReflectionUtility.GetArrayTypeElementType(typeof(List<string>)));
        Assert.Equal("Give type is not an array type",
            Assert.Throws<ArgumentException>(() => ReflectionUtility.GetArrayTypeElementType(typeof(string))).Message);
    }

    [Fact]
    public void Fields_come_own_first_in_declaration_order_then_each_base()
    {
        // Private fields are included, and inherited ones follow the type's own: z, a and _hidden
        // from Derived, then b from Base.
        var names = ReflectionUtility.GetAllFieldsForType(typeof(Derived)).Select(f => f.Name);

        Assert.Equal(["z", "a", "_hidden", "b"], names);
    }

    [Fact]
    public void Default_values_of_value_types_and_the_errors_for_odd_ones()
    {
        // Value types give a boxed default, reference types and void give null. HiddenValue is a
        // private nested struct, so it takes the error path for types that are not publicly
        // visible.
        Assert.Equal(0, ReflectionUtility.GetDefaultValue(typeof(int)));
        Assert.Null(ReflectionUtility.GetDefaultValue(typeof(string)));
        Assert.Null(ReflectionUtility.GetDefaultValue(typeof(void)));
        Assert.Equal($"The supplied value type <{typeof(HiddenValue)}> is not a publicly-visible type, so the default value cannot be retrieved",
            Assert.Throws<ArgumentException>(() => ReflectionUtility.GetDefaultValue(typeof(HiddenValue))).Message);
    }

    [Fact]
    public void Instances_are_created_by_name_with_constructor_arguments()
    {
        using var _ = ReflectionUtility.UseTypes(Catalog);

        Assert.IsType<Circle>(ReflectionUtility.CreateInstance("Old.Name, OldAssembly"));
        Assert.Null(ReflectionUtility.CreateInstance("No.Such"));
        // The extra arguments select the string constructor that takes a character and a count, so
        // 'x' and 3 give xxx.
        Assert.Equal("xxx", ReflectionUtility.CreateInstance(typeof(string), 'x', 3));
    }

#pragma warning disable CS0649, CS0169 // only their declaration order matters
    private class Base
    {
        public int b;
    }

    private sealed class Derived : Base
    {
        /// <summary>
        /// Declared before a on purpose of the order test: sorting by name would put a first and
        /// fail it.
        /// </summary>
        public int z;
        public int a;
        private int _hidden;
    }
#pragma warning restore CS0649, CS0169

    private struct HiddenValue;
}
