/*
 * Checks how ConfigTools merges a JSON patch into the live configuration, stores it beside a
 * counter-patch that can undo it, and replays or drops it at the next start. Except for the test
 * that calls ThreeWayMerge directly, a test first builds a ConfigToolsFixture, which sets up
 * separate folders and clears the ConfigTools cache, and then calls LoadConfig before looking at
 * the result. Unless a test passes other text, the shipped configuration is {"a":1,"c":5}. Results
 * are read from three places that must agree: the live tree, the two patch files and the
 * preferences holding the patch identity and configuration hash.
 */
using System.IO;
using Velmora.Configuration;
using Velmora.Serialization.Json;

namespace Velmora.Tests.Config.Local;

/// <summary>
/// ConfigTools and Log.Logger are static state that the fixture replaces, and xUnit does not run
/// tests of one collection in parallel with each other.
/// </summary>
[Collection(StaticFacadeCollection.Name)]
public sealed class ConfigPatchTests
{
    /// <summary>
    /// P1 changes the shipped key a and adds the new key b, while P2 touches only c. With no key in
    /// common, whatever happens to a and b when P2 is applied comes from undoing P1.
    /// </summary>
    private const string P1 = """{"a":2,"b":3}""";
    private const string P2 = """{"c":6}""";

    private static string JsonOf(PropertyTree tree) => Json.GetJsonFromPropertyTree(tree);

    [Fact]
    public void A_first_patch_is_merged_and_stored_with_its_counter_patch()
    {
        using var fixture = new ConfigToolsFixture();
        var config = ConfigTools.LoadConfig();

        ConfigTools.ApplyPatch(P1, persist: true);

        // The existing a is changed in place and the new b is appended, hence the order a, c, b.
        Assert.Equal("""{"a":2,"c":5,"b":3}""", JsonOf(config));
        Assert.Equal(P1, fixture.PatchFile(ConfigTools.LastPatchFilename));
        // The counter-patch holds the values from before the merge: a was 1, and b did not exist,
        // which is written as null.
        Assert.Equal("""{"a":1,"b":null}""", fixture.PatchFile(ConfigTools.LastCounterPatchFilename));
        // The preference names are spelled out here, so changing a stored key makes this test
        // fail.
        Assert.Equal(ConfigTools.GetChecksum(P1), fixture.Preferences.GetString("Core_LastPatchId"));
        Assert.Equal(ConfigTools.GetConfigHash(), fixture.Preferences.GetString("Core_PatchedConfigHash"));
        Assert.False(File.Exists(Path.Combine(fixture.PersistentData, "lastPatch.json.tmp")));
    }

    [Fact]
    public void A_second_patch_takes_back_what_the_first_set_and_applies_its_own()
    {
        using var fixture = new ConfigToolsFixture();
        var config = ConfigTools.LoadConfig();
        ConfigTools.ApplyPatch(P1, persist: true);

        ConfigTools.ApplyPatch(P2, persist: true);

        // P1's counter-patch runs first and turns a from 2 back to 1 and b into null, then P2 sets
        // c to 6. An undone addition therefore stays behind as a null cell and does not vanish.
        Assert.Equal("""{"a":1,"c":6,"b":null}""", JsonOf(config));
        Assert.Equal(P2, fixture.PatchFile(ConfigTools.LastPatchFilename));
        // Only c appears, because the new counter-patch is measured against the configuration
        // after P1 was undone, where a and b need no further undoing.
        Assert.Equal("""{"c":5}""", fixture.PatchFile(ConfigTools.LastCounterPatchFilename));
        Assert.Equal(ConfigTools.GetChecksum(P2), fixture.Preferences.GetString(ConfigTools.LastPatchIdKey));
    }

    [Fact]
    public void A_patch_touching_a_key_the_previous_one_changed_keeps_the_original_for_undo()
    {
        using var fixture = new ConfigToolsFixture();
        var config = ConfigTools.LoadConfig();
        ConfigTools.ApplyPatch(P1, persist: true);

        ConfigTools.ApplyPatch("""{"a":7,"c":8}""", persist: true);

        Assert.Equal("""{"a":7,"c":8,"b":null}""", JsonOf(config));
        // The live a was 2 when this patch arrived, yet 1 is recorded. Storing 2 would make P1's
        // value look like the shipped one at the next undo.
        Assert.Equal("""{"a":1,"c":5}""", fixture.PatchFile(ConfigTools.LastCounterPatchFilename));
    }

    [Fact]
    public void The_same_patch_twice_is_applied_once()
    {
        using var fixture = new ConfigToolsFixture();
        ConfigTools.LoadConfig();
        ConfigTools.ApplyPatch(P1, persist: true);

        ConfigTools.ApplyPatch(P1, persist: true);

        Assert.Contains("New patch is identical to currently applied one", fixture.Infos);
        // The counter-patch is still the one from the first call, so undoing remains possible
        // after a repeated patch.
        Assert.Equal("""{"a":1,"b":null}""", fixture.PatchFile(ConfigTools.LastCounterPatchFilename));
    }

    [Fact]
    public void A_malformed_patch_is_logged_and_ignored()
    {
        using var fixture = new ConfigToolsFixture();
        var config = ConfigTools.LoadConfig();

        ConfigTools.ApplyPatch("""{"a":""", persist: true);

        Assert.Equal("""{"a":1,"c":5}""", JsonOf(config));
        Assert.Null(fixture.PatchFile(ConfigTools.LastPatchFilename));
        // Only the start of the message is compared, since the rest is the text of the parser's
        // exception.
        Assert.Single(fixture.Errors, e => e.StartsWith("Unable to apply patch. Invalid json format. Details in exception:\n", System.StringComparison.Ordinal));
    }

    [Fact]
    public void An_unpersisted_patch_changes_the_live_configuration_only()
    {
        using var fixture = new ConfigToolsFixture();
        var config = ConfigTools.LoadConfig();

        ConfigTools.ApplyPatch(P1, persist: false);

        // The merge itself does not depend on persist; the flag only decides whether the file and
        // the identity are written.
        Assert.Equal("2", config.GetProperty("a")!.Value);
        Assert.Null(fixture.PatchFile(ConfigTools.LastPatchFilename));
        Assert.Equal("", fixture.Preferences.GetString(ConfigTools.LastPatchIdKey));
    }

    [Fact]
    public void The_stored_patch_is_applied_again_at_the_next_start()
    {
        using var fixture = new ConfigToolsFixture();
        ConfigTools.LoadConfig();
        ConfigTools.ApplyPatch(P1, persist: true);

        // Restart flushes the preferences first, so the next host finds the identity and hash that
        // belong to the stored patch.
        fixture.Restart();

        // LoadConfig alone brings the patch back, without another call to ApplyPatch.
        Assert.Equal("""{"a":2,"c":5,"b":3}""", JsonOf(ConfigTools.LoadConfig()));
    }

    [Fact]
    public void After_a_build_update_the_stored_patch_is_dropped_with_its_files_and_preferences()
    {
        using var fixture = new ConfigToolsFixture();
        ConfigTools.LoadConfig();
        ConfigTools.ApplyPatch(P1, persist: true);
        // The recorded hash no longer equals that of the shipped configuration, which is how a
        // patch made for another build is recognised.
        fixture.Preferences.SetString(ConfigTools.PatchedConfigHashKey, "hash of an older build");

        fixture.Restart();
        var config = ConfigTools.LoadConfig();

        Assert.Equal("""{"a":1,"c":5}""", JsonOf(config));
        Assert.Null(fixture.PatchFile(ConfigTools.LastPatchFilename));
        Assert.Null(fixture.PatchFile(ConfigTools.LastCounterPatchFilename));
        Assert.Equal(("", ""), (fixture.Preferences.GetString(ConfigTools.PatchedConfigHashKey), fixture.Preferences.GetString(ConfigTools.LastPatchIdKey)));
    }

    /// <summary>
    /// The first row is valid JSON with other content and the second is cut off. Both give the same
    /// error, because the checksum is compared before the text is parsed.
    /// </summary>
    [Theory]
    [InlineData("""{"a":99}""", "The stored configuration patch lastPatch.json does not match its recorded identity; dropping it.")]
    [InlineData("""{"a":2,"b":""", "The stored configuration patch lastPatch.json does not match its recorded identity; dropping it.")]
    public void A_damaged_stored_patch_is_dropped_at_the_next_start(string damaged, string error)
    {
        using var fixture = new ConfigToolsFixture();
        ConfigTools.LoadConfig();
        ConfigTools.ApplyPatch(P1, persist: true);
        // The file is overwritten behind ConfigTools' back, so the recorded identity is still the
        // checksum of P1.
        fixture.WritePatchFile(ConfigTools.LastPatchFilename, damaged);

        fixture.Restart();
        var config = ConfigTools.LoadConfig();

        Assert.Equal("""{"a":1,"c":5}""", JsonOf(config));
        Assert.Equal([error], fixture.Errors);
        Assert.Null(fixture.PatchFile(ConfigTools.LastPatchFilename));
        Assert.Null(fixture.PatchFile(ConfigTools.LastCounterPatchFilename));
        Assert.Equal("", fixture.Preferences.GetString(ConfigTools.LastPatchIdKey));
    }

    [Fact]
    public void A_stored_patch_that_matches_its_identity_but_does_not_parse_is_dropped()
    {
        using var fixture = new ConfigToolsFixture();
        // The state is written by hand so that the identity and the configuration hash both match
        // the broken text. Only the parsing step is left to reject it.
        fixture.WritePatchFile(ConfigTools.LastPatchFilename, """{"a":""");
        fixture.Preferences.SetString(ConfigTools.LastPatchIdKey, ConfigTools.GetChecksum("""{"a":"""));
        fixture.Preferences.SetString(ConfigTools.PatchedConfigHashKey, ConfigTools.GetConfigHash());

        var config = ConfigTools.LoadConfig();

        Assert.Equal("""{"a":1,"c":5}""", JsonOf(config));
        Assert.Single(fixture.Errors, e => e.StartsWith("The stored configuration patch lastPatch.json cannot be read; dropping it.", System.StringComparison.Ordinal));
        Assert.Null(fixture.PatchFile(ConfigTools.LastPatchFilename));
    }

    [Fact]
    public void Without_its_counter_patch_no_further_patch_is_merged()
    {
        using var fixture = new ConfigToolsFixture();
        var config = ConfigTools.LoadConfig();
        ConfigTools.ApplyPatch(P1, persist: true);
        File.Delete(Path.Combine(fixture.PersistentData, ConfigTools.LastCounterPatchFilename));

        ConfigTools.ApplyPatch(P2, persist: true);

        // P2 would have made c 6. Without the counter-patch P1 cannot be undone, so the whole
        // merge is refused and c stays 5.
        Assert.Equal("5", config.GetProperty("c")!.Value);
        Assert.Equal(["Can't load last patch's counter-patch. To prevent data corruption, merge won't happen!"], fixture.Errors);
    }

    [Fact]
    public void A_patch_that_cannot_be_stored_is_still_merged()
    {
        using var fixture = new ConfigToolsFixture();
        var config = ConfigTools.LoadConfig();
        // A directory occupies the path of the temporary file, which makes writing the patch fail
        // with an I/O error.
        Directory.CreateDirectory(Path.Combine(fixture.PersistentData, "lastPatch.json.tmp"));

        ConfigTools.ApplyPatch(P1, persist: true);

        Assert.Equal("2", config.GetProperty("a")!.Value);
        Assert.Contains("Could not save patch on the disk because of I/O Exception", fixture.Errors);
        Assert.Null(fixture.PatchFile(ConfigTools.LastPatchFilename));
        // The identity is not recorded either, so the preferences never name a patch that has no
        // file.
        Assert.Equal("", fixture.Preferences.GetString(ConfigTools.LastPatchIdKey));
    }

    [Fact]
    public void Undoing_a_patch_that_removed_a_section_brings_the_whole_section_back()
    {
        using var fixture = new ConfigToolsFixture("""{"s":{"x":1,"y":{"z":2}},"k":1}""");
        var config = ConfigTools.LoadConfig();

        ConfigTools.ApplyPatch("""{"s":null}""", persist: true);
        // Removing a section records its full content, nested levels included, since the patch
        // itself says only null.
        Assert.Equal("""{"s":{"x":1,"y":{"z":2}}}""", fixture.PatchFile(ConfigTools.LastCounterPatchFilename));
        Assert.Equal("""{"k":1,"s":null}""", JsonOf(config));

        ConfigTools.ApplyPatch("""{"k":2}""", persist: true);

        // The undo replaces the null cell s with the recorded section, and then k becomes 2.
        Assert.Equal("""{"k":2,"s":{"x":1,"y":{"z":2}}}""", JsonOf(config));
    }

    [Fact]
    public void A_value_the_merge_refuses_is_left_out_of_the_counter_patch()
    {
        using var fixture = new ConfigToolsFixture("""{"s":{"x":1},"k":1}""");
        var config = ConfigTools.LoadConfig();

        ConfigTools.ApplyPatch("""{"s":"text","k":2}""", persist: true);
        // A sub-tree can be replaced only by null, so "text" is refused for s. Had s been recorded
        // anyway, the undo would act on a change that never happened.
        Assert.Equal("""{"k":1}""", fixture.PatchFile(ConfigTools.LastCounterPatchFilename));

        ConfigTools.ApplyPatch("""{"k":3}""", persist: true);

        Assert.Equal("""{"k":3,"s":{"x":1}}""", JsonOf(config));
    }

    [Fact]
    public void A_cell_that_a_patch_turns_into_a_sub_tree_is_recorded_as_it_was()
    {
        using var fixture = new ConfigToolsFixture("""{"s":"flat","t":{"u":1}}""");
        ConfigTools.LoadConfig();

        ConfigTools.ApplyPatch("""{"s":{"deep":1},"t":{"u":2,"v":3}}""", persist: true);

        // The kinds differ per key: s was a cell and is recorded as "flat", while t is a sub-tree
        // on both sides and is compared member by member, giving u its old 1 and the new v a null.
        Assert.Equal("""{"s":"flat","t":{"u":1,"v":null}}""", fixture.PatchFile(ConfigTools.LastCounterPatchFilename));
    }

    [Fact]
    public void Counter_patch_cells_are_copies_that_later_merges_leave_alone()
    {
        var current = Json.GetPropertyTreeFromJson("""{"a":1,"s":{"x":1}}""");
        var patch = Json.GetPropertyTreeFromJson("""{"a":2,"s":{"x":2}}""");

        var counter = ConfigTools.ThreeWayMerge(patch, current, current);
        // Updating the tree after the counter-patch was made would turn its values into 2 if the
        // two shared cells.
        current.Update(patch);

        Assert.Equal("""{"a":1,"s":{"x":1}}""", JsonOf(counter));
    }

    /// <summary>
    /// The null row writes no config.json at all, the second writes an empty file and the third an
    /// empty object.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{}")]
    public void With_an_empty_shipped_configuration_a_remote_patch_reaches_the_live_sections(string? shipped)
    {
        using var fixture = new ConfigToolsFixture(shipped);
        // What the start-up engine keeps as the live configuration.
        var live = ConfigTools.LoadConfig();

        ConfigTools.ApplyPatch("""{"activityConfig":{"activityStateKey":"busy"}}""", persist: true);

        // The patch must land in the instance handed out earlier, because code that kept that
        // reference would not notice a replacement.
        Assert.Same(live, ConfigTools.LoadConfig());
        Assert.Equal("busy", live.GetDeserializedPropertyTree<ActivityConfig>(ActivityConfig.ConfigKey)!.activityStateKey);
    }
}
