/*
 * Checks how JSON serialization fills the null fields of a data provider from its generic data,
 * and how a config section stores such data as JSON text. xUnit builds a new instance for each
 * test, so the logger and the type list are set up anew each time, and Dispose releases them in
 * reverse order.
 */
using System;
using System.Collections.Generic;
using Engine;
using Velmora.Configuration;
using Velmora.Serialization.Json;
using Velmora.Tests.FilteredLogger;
using Velmora.Utility;

namespace Velmora.Tests.Serialization;

public sealed class Settings
{
    public float volume;
    public List<string> tags = [];
}

[Collection(StaticFacadeCollection.Name)]
public sealed class GenericDataTests : IDisposable
{
    private const string TestAssembly = "Velmora.Tests";
    private readonly LoggerFixture _log = new();
    private readonly IDisposable _types = ReflectionUtility.UseTypes([typeof(Settings), typeof(Circle), typeof(Holder)]);

    public void Dispose()
    {
        _types.Dispose();
        _log.Dispose();
    }

    /// <summary>
    /// The null fields make the serializer look for a node of the same name in GenericData, while
    /// "plain" has a value and is written from the field.
    /// </summary>
    private sealed class Provider(string genericData) : IGenericDataProvider
    {
        public int plain = 1;
        public Settings? extra = null;
        public List<int>? numbers = null;
        public IShape? shape = null;
        public Settings? untyped = null;
        public Settings? absent = null;
        public string? text = null;

        public PropertyTree GenericData { get; } = Json.GetPropertyTreeFromJson(genericData);
        public void MarkDirty() { }
        public void UpdateIfDirty() { }
        public PropertyTree? GetGenericData(string path) => GenericData.GetPropertyTree(path);
        /// <summary>
        /// Throws so that a serializer which tried to create nodes while writing would fail the
        /// test.
        /// </summary>
        public PropertyTree GetOrCreateGenericData(string path) => throw new NotSupportedException();
    }

    /// <summary>
    /// Wraps a scalar the way generic data holds it: Value("2") gives {"core_InstanceValue":"2"}.
    /// </summary>
    private static string Value(string text) => "{\"core_InstanceValue\":\"" + text + "\"}";

    [Fact]
    public void Missing_fields_of_a_data_provider_are_written_from_its_generic_data()
    {
        // The tags are listed with key 1 before key 0 but come out as "a","b", so the keys decide
        // the order. "numbers" needs no type entry, while the object "untyped" has none and is
        // written as null.
        var provider = new Provider(
            "{\"extra\":{\"core_InstanceType\":\"" + typeof(Settings).FullName + ", " + TestAssembly + "\",\"volume\":" + Value("0.5") + ",\"tags\":{\"1\":" + Value("b") + ",\"0\":" + Value("a") + "}}," +
            "\"numbers\":{\"0\":" + Value("10") + ",\"1\":" + Value("20") + "}," +
            "\"shape\":{\"core_InstanceType\":\"" + typeof(Circle).FullName + ", " + TestAssembly + "\",\"radius\":" + Value("2") + "}," +
            "\"untyped\":{\"volume\":" + Value("1") + "}}");

        // "shape" keeps its type entry because the field is declared as an interface; "extra" is
        // declared as Settings and drops it. The empty name is the default of a new Circle.
        Assert.Equal(
            "{\"plain\":1,\"extra\":{\"volume\":0.5,\"tags\":[\"a\",\"b\"]},\"numbers\":[10,20]," +
            "\"shape\":{\"core_InstanceType\":\"" + typeof(Circle).FullName + ", " + TestAssembly + "\",\"radius\":2,\"name\":\"\"}," +
            "\"untyped\":null,\"absent\":null,\"text\":null}",
            Json.SerializeToString(provider));
        Assert.Empty(_log.Console.Texts(ConsoleChannel.Error));
    }

    [Fact]
    public void A_node_that_cannot_be_written_is_null_and_logged()
    {
        // Holder is a known type but does not implement IShape, so it can't fill the field. The
        // field becomes null and two errors are logged, in this order.
        var provider = new Provider("{\"shape\":{\"core_InstanceType\":\"" + typeof(Holder).FullName + ", " + TestAssembly + "\"}}");

        Assert.Contains("\"shape\":null", Json.SerializeToString(provider));
        Assert.Equal(
            [$"Unable to serialize generic object object {typeof(Holder).FullName}, {TestAssembly} of type {typeof(IShape).FullName}", "Could not serialize generic data of the shape"],
            _log.Console.Texts(ConsoleChannel.Error));
    }

    [Fact]
    public void Without_a_data_provider_missing_values_are_null()
    {
        Assert.Equal("{\"main\":null,\"second\":null,\"layers\":[],\"anything\":null}", Json.SerializeToString(new Drawing()));
    }

    private sealed class Section : SerializedConfigNode
    {
        public override string Key => "section";
        public string Stored => serializedGenericData;
    }

    [Fact]
    public void A_serialized_section_keeps_its_generic_data_as_json_text()
    {
        var section = new Section();

        // Creates both levels of the path. The lookup of "x/y" below creates nothing, as the
        // stored text at the end shows.
        section.GetOrCreateGenericData("a/b").AddProperty("c", "1");
        Assert.NotNull(section.GetGenericData("a/b"));
        Assert.Null(section.GetGenericData("x/y"));
        Assert.Equal("", section.Stored);

        // The text is still empty after the edit. MarkDirty has to come before UpdateIfDirty,
        // which then writes the tree into it.
        section.MarkDirty();
        Assert.False(section.isUpToDateWithConfig);
        section.UpdateIfDirty();

        Assert.Equal("""{"a":{"b":{"c":"1"}}}""", section.Stored);
        Assert.Empty(_log.Console.Texts(ConsoleChannel.Warning));
    }
}
