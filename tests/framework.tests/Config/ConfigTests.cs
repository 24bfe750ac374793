/*
 * Checks how sections of a property tree become typed objects, how those objects are cached, and
 * how a later patch reaches them. `GetDeserializedPropertyTree` returns the same instance while a
 * caller holds it, and `Update` changes the tree's cells first and then writes into the held
 * object. The small section types supply one field for each kind of value a patch can meet, plus a
 * node found by its type name and one that refuses updates. `LoggerFixture` captures console
 * output, because many failures here are logged rather than thrown.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Engine;
using Velmora.Configuration;
using Velmora.Serialization.Json;
using Velmora.Tests.FilteredLogger;

namespace Velmora.Tests.Config;

/// <summary>
/// The initializers double as the section's defaults when no data exists. `flag` is addressed as
/// `json_name` in JSON, both on reading and on patching.
/// </summary>
public sealed class SampleSection : ConfigNode
{
    public const string ConfigKey = "sample";

    public int count = 1;
    public string label = "default";
    public List<int> numbers = [];
    public int[] fixedNumbers = [0, 0];
    public Dictionary<string, int> limits = [];
    public Inner inner = new();
    public Inner? missing;
    [SerializeToJsonAs("json_name")] public bool flag;
    public Position position;

    public int ExternalUpdates { get; private set; }

    public override string Key => ConfigKey;
    /// <summary>
    /// Counts one call per applied patch, not one per changed field.
    /// </summary>
    protected override void OnContentExternallyUpdated() => ExternalUpdates++;
}

public sealed class Inner
{
    public double rate = 0.5;
    public string? note = "n";
}

public struct Position
{
    public int x;
    public int y;
}

/// <summary>
/// Declares no key of its own; a node of this base type is looked up under its full type name.
/// </summary>
public sealed class LoggerLikeNode : JsonConfigNode
{
    public int level = 3;
}

/// <summary>
/// Refusing external updates affects only this object; the property tree beneath it still changes.
/// </summary>
public sealed class Frozen : ConfigNode, IExternalUpdateController
{
    public int value = 1;
    public override string Key => "frozen";
    public override bool WantsExternalUpdates => false;
}

[Collection(StaticFacadeCollection.Name)]
public sealed class ConfigTests : IDisposable
{
    private readonly LoggerFixture _log = new();

    public void Dispose() => _log.Dispose();

    private IEnumerable<string> Errors => _log.Console.Texts(ConsoleChannel.Error);

    private static Configuration.Config Load(string json) => new(Json.GetPropertyTreeFromJson(json));

    private static PropertyTree Patch(string json) => Json.GetPropertyTreeFromJson(json);

    [Fact]
    public void An_absent_section_has_its_class_defaults_and_is_logged_once_while_held()
    {
        var config = new Configuration.Config();

        var diagnostics = config.GetDeserializedPropertyTree<DiagnosticsConfig>(DiagnosticsConfig.ConfigKey)!;
        // The second request finds the held instance, so the default-values message appears once
        // rather than twice.
        var again = config.GetDeserializedPropertyTree<DiagnosticsConfig>(DiagnosticsConfig.ConfigKey);

        Assert.True(diagnostics.throwExceptions);
        Assert.Same(diagnostics, again);
        Assert.Equal(["Could not find property tree data under diagnostics. Defaulting values!"], _log.Console.Texts(ConsoleChannel.Info));
    }

    [Fact]
    public void The_services_facade_section_defaults()
    {
        var section = new Configuration.Config().GetDeserializedPropertyTree<ServicesFacadeConfigNode>(ServicesFacadeConfigNode.ConfigKey)!;

        Assert.Equal((true, "Velmora.Initialization.PluginsRemoteConfigHandler", false, "", 0),
            (section.initializeCoreAutomatically, section.remoteConfigHandlerTypeName, section.waitForRemoteConfig, section.servicesConfig.assetsServiceType, section.ignoredInitializationFailureTypes.Count));
    }

    [Fact]
    public void A_present_section_is_read_and_shared_while_held()
    {
        var config = Load("""{"sample":{"count":5,"json_name":true,"inner":{"rate":2}}}""");

        var section = config.GetDeserializedPropertyTree<SampleSection>(SampleSection.ConfigKey)!;

        Assert.Equal((5, true, 2.0), (section.count, section.flag, section.inner.rate));
        Assert.Same(section, config.GetDeserializedPropertyTree<SampleSection>(SampleSection.ConfigKey));
        Assert.Empty(_log.Console.Texts(ConsoleChannel.Info));
    }

    [Fact]
    public void A_request_with_another_type_is_reported_and_read_anew()
    {
        var config = Load("""{"diagnostics":{"throwExceptions":false}}""");
        var held = config.GetDeserializedPropertyTree<DiagnosticsConfig>(DiagnosticsConfig.ConfigKey);

        var other = config.GetDeserializedPropertyTree<SampleSection>(DiagnosticsConfig.ConfigKey);

        // Besides checking the result, using `held` here keeps it reachable during the second
        // request; otherwise the cached instance could be collected before the type mismatch is
        // noticed.
        Assert.NotNull(held);
        Assert.NotNull(other);
        Assert.Equal(
            [$"Requested property tree as type '{typeof(SampleSection).FullName}' is incompatible with instance cache (type '{typeof(DiagnosticsConfig).FullName}'). This error might be caused because an incorrect type or property tree key was selected for getting a deserialized property tree from Config."],
            Errors);
    }

    [Fact]
    public void Json_config_nodes_are_found_under_their_full_name()
    {
        var config = Load("{\"" + typeof(LoggerLikeNode).FullName + "\":{\"level\":7}}");

        Assert.Equal(7, config.GetConfigNode<LoggerLikeNode>()!.level);
        // `SampleSection` has an instance `Key` but is not a `JsonConfigNode`, so the lookup by
        // type alone cannot find its key and returns null with an error.
        Assert.Null(config.GetConfigNode<SampleSection>());
        Assert.Equal([$"Unable to retrieve config node key for config node of type '{typeof(SampleSection).FullName}'. Please provide config node explicitly for this type."], Errors);
    }

    [Fact]
    public void A_patch_updates_a_held_section_in_place_after_the_cells_changed()
    {
        var config = Load("""{"sample":{"count":1,"label":"a","inner":{"rate":0.5}}}""");
        var section = config.GetDeserializedPropertyTree<SampleSection>(SampleSection.ConfigKey)!;
        var seen = new List<string>();
        // The handler reads the field as well as the new cell value, which exposes the order: the
        // cell already says 2 while the object still says 1. Code listening to cells must not
        // expect the section object to be current.
        config.GetProperty("sample/count")!.ValueChanged += v => seen.Add($"cell {v}, field {section.count}");
        section.UpdatedExternally += () => seen.Add($"section {section.count} {section.label} {section.inner.rate}");

        config.Update(Patch("""{"sample":{"count":2,"label":"b","inner":{"rate":1.5}}}"""));

        Assert.Equal(["cell 2, field 1", "section 2 b 1.5"], seen);
        Assert.Equal(1, section.ExternalUpdates);
        Assert.Same(section, config.GetDeserializedPropertyTree<SampleSection>(SampleSection.ConfigKey));
    }

    [Fact]
    public void A_patch_reaches_every_kind_of_member()
    {
        var config = Load("""{"sample":{"count":1}}""");
        var section = config.GetDeserializedPropertyTree<SampleSection>(SampleSection.ConfigKey)!;
        // With one element present, patching index 2 grows the list and fills the gap with 0,
        // giving 1, 0, 7.
        section.numbers = [1];
        var inner = section.inner;

        // An index-keyed object patches single list elements, while an array of matching length
        // replaces the fixed array's values. `NULL` and `Null` both mean null for a string, the
        // text `true` converts to a bool, and a null `missing` object is created on demand.
        // `inner` keeps its identity, and the struct's change has to be written back to the
        // section to be visible.
        config.Update(Patch("""{"sample":{"numbers":{"2":7},"fixedNumbers":[4,5],"limits":{"a":3},"inner":{"note":"NULL"},"missing":{"rate":9},"json_name":"true","position":{"y":4},"label":"Null"}}"""));

        Assert.Equal([1, 0, 7], section.numbers);
        Assert.Equal([4, 5], section.fixedNumbers);
        Assert.Equal(3, section.limits["a"]);
        Assert.Same(inner, section.inner);
        Assert.Null(section.inner.note);
        Assert.Equal(9, section.missing!.rate);
        Assert.True(section.flag);
        Assert.Equal(4, section.position.y);
        Assert.Null(section.label);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_patch_that_cannot_apply_leaves_the_member_and_says_why()
    {
        var config = Load("""{"sample":{"count":1}}""");
        var section = config.GetDeserializedPropertyTree<SampleSection>(SampleSection.ConfigKey)!;

        // Each bad entry is reported and leaves its member untouched: three values do not fit an
        // array of two, and `many` is not an integer. The errors are compared in order, with plain
        // values reported ahead of the array even though the patch lists the array first.
        config.Update(Patch("""{"sample":{"fixedNumbers":[1,2,3],"nothing":1,"count":"many"}}"""));

        Assert.Equal([0, 0], section.fixedNumbers);
        Assert.Equal(1, section.count);
        Assert.Equal(
            [
                $"Could not find field `nothing` for object of type <{typeof(SampleSection).FullName}>",
                "Can't parse and match type for field: count with value 'many'",
                "Dynamic expansion of arrays is not supported through reflection. Array will not be updated!",
            ],
            Errors);
    }

    [Fact]
    public void A_section_that_refuses_updates_keeps_its_values_while_the_tree_changes()
    {
        var config = Load("""{"frozen":{"value":1}}""");
        var frozen = config.GetDeserializedPropertyTree<Frozen>("frozen")!;

        config.Update(Patch("""{"frozen":{"value":2}}"""));

        Assert.Equal(1, frozen.value);
        // The tree holds 2 while the object keeps 1, so the two legitimately differ for such a
        // section.
        Assert.Equal("2", config.GetProperty("frozen/value")!.Value);
    }

    [Fact]
    public void A_section_that_cannot_be_read_falls_back_to_its_defaults()
    {
        using var types = Velmora.Utility.ReflectionUtility.UseTypes([typeof(Inner)]);
        // The data names `Inner` as its instance type, which cannot serve as a `SampleSection`.
        // The reader therefore drops the whole section, including the valid count of 4, and logs
        // the same message as for an absent one.
        var config = Load("{\"sample\":{\"core_InstanceType\":\"" + typeof(Inner).FullName + ", Velmora.Tests\",\"count\":4}}");

        Assert.Equal(1, config.GetDeserializedPropertyTree<SampleSection>(SampleSection.ConfigKey)!.count);
        Assert.Equal(["Could not find property tree data under sample. Defaulting values!"], _log.Console.Texts(ConsoleChannel.Info));
    }

    [Fact]
    public void Clearing_the_cache_reads_sections_anew()
    {
        var config = Load("""{"sample":{"count":5}}""");
        var first = config.GetDeserializedPropertyTree<SampleSection>(SampleSection.ConfigKey);

        config.ClearWeakReferences();

        // `first` is still referenced here, so a new instance must come from clearing the cache
        // and not from garbage collection.
        Assert.NotSame(first, config.GetDeserializedPropertyTree<SampleSection>(SampleSection.ConfigKey));
    }
}
