/*
 * Covers how the shipped configuration text is found, checked against a recorded hash, parsed and
 * cached. `ConfigTools` prefers the text resource, falls back to a gzip resource, and otherwise
 * yields an empty configuration whose sections take their defaults. It keeps the loaded
 * configuration and the hash result in static state, so each test sets up a fixture or resets the
 * cache first, and the shared xunit collection prevents parallel runs.
 */
using System.IO;
using System.IO.Compression;
using System.Text;
using Velmora.Configuration;
using Velmora.Serialization.Json;

namespace Velmora.Tests.Config.Local;

[Collection(StaticFacadeCollection.Name)]
public sealed class ConfigLoadingTests
{
    /// <summary>
    /// The `é` row pins the encoding: UTF-8 turns it into two bytes, so hashing it as a single
    /// Latin-1 byte would give another checksum.
    /// </summary>
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("é", "66ddcd97cfdeabb2f6fb8a999b4bc76f")]
    public void Checksums_are_lower_case_md5_of_utf8(string text, string expected)
        => Assert.Equal(expected, ConfigTools.GetChecksum(text));

    [Fact]
    public void The_build_records_the_hash_of_the_shipped_text_as_the_program_reads_it()
    {
        using var fixture = new ConfigToolsFixture();
        var shipped = new global::Engine.PackagedResources(global::Engine.PackagedResources.LocateContentRoot()).LoadText("Core/config");

        Assert.NotNull(shipped);
        Assert.Equal(ConfigTools.GetChecksum(shipped), Velmora.Data.Config.ConfigHash.HashValue);
        Assert.Equal(Velmora.Data.Config.ConfigHash.HashValue, ConfigTools.GetConfigHash());
        Assert.True(ConfigTools.ValidateHash(shipped));
        // Has no assertion because malformed JSON throws and thereby fails the test.
        Json.GetPropertyTreeFromJson(shipped);
    }

    [Fact]
    public void A_text_other_than_the_shipped_one_fails_the_hash_check()
    {
        using var fixture = new ConfigToolsFixture("""{"changed":true}""");

        // A hash mismatch does not block loading: the text is still returned and only the flags
        // turn false.
        var text = ConfigTools.LoadConfigText();

        Assert.Equal("""{"changed":true}""", text);
        Assert.False(ConfigTools.IsConfigFileUnchanged);
        Assert.False(ConfigTools.IsHashValid);
        Assert.Equal(["Loaded local config."], fixture.Infos);
    }

    [Fact]
    public void The_shipped_text_passes_the_hash_check()
    {
        var shipped = File.ReadAllText(Path.Combine(global::Engine.PackagedResources.LocateContentRoot(), "Core", "config.json"));
        using var fixture = new ConfigToolsFixture(shipped);

        ConfigTools.LoadConfigText();

        Assert.True(ConfigTools.IsConfigFileUnchanged);
    }

    [Fact]
    public void Without_a_text_resource_the_gzip_resource_is_read()
    {
        using var fixture = new ConfigToolsFixture(configText: null);
        // The gzip stream is disposed before the file, which writes its final block; both must be
        // closed before `LoadConfig` opens the resource.
        using (var file = File.Create(Path.Combine(fixture.ContentRoot, "Core", "compressed_config.bytes")))
        using (var gzip = new GZipStream(file, CompressionLevel.Optimal))
            gzip.Write(Encoding.UTF8.GetBytes("""{"zipped":"é"}"""));

        var config = ConfigTools.LoadConfig();

        Assert.Equal("é", config.GetProperty("zipped")!.Value);
        Assert.Equal(["Loaded local config from compressed file."], fixture.Infos);
    }

    [Fact]
    public void Without_any_configuration_every_section_has_its_defaults()
    {
        using var fixture = new ConfigToolsFixture(configText: null);

        var config = ConfigTools.LoadConfig();

        // The missing configuration gives an empty object rather than null, so callers can request
        // sections without a check.
        Assert.Empty(config.Properties);
        Assert.Empty(config.PropertyTrees);
        Assert.Equal(["Local config not found"], fixture.Warnings);
        Assert.True(config.GetDeserializedPropertyTree<DiagnosticsConfig>(DiagnosticsConfig.ConfigKey)!.throwExceptions);
    }

    [Fact]
    public void An_empty_gzip_resource_is_reported()
    {
        using var fixture = new ConfigToolsFixture(configText: null);
        // A zero-byte file counts as present but empty: the result is null, with a different
        // warning from the one for a missing configuration.
        File.WriteAllBytes(Path.Combine(fixture.ContentRoot, "Core", "compressed_config.bytes"), []);

        Assert.Null(ConfigTools.LoadConfigText());
        Assert.Equal(["Local config is empty"], fixture.Warnings);
    }

    [Fact]
    public void A_malformed_shipped_configuration_stops_loading()
    {
        // The closing brace is missing. Unlike an absent configuration, a broken one is logged and
        // the exception still reaches the caller.
        using var fixture = new ConfigToolsFixture("""{"a":1""");

        Assert.Throws<InvalidJsonFormatException>(() => ConfigTools.LoadConfig());
        Assert.Equal(["Corrupted config file. Check config.json."], fixture.Errors);
    }

    [Fact]
    public void The_loaded_configuration_is_cached_until_reset_or_forced()
    {
        using var fixture = new ConfigToolsFixture();

        var first = ConfigTools.LoadConfig();

        Assert.Same(first, ConfigTools.LoadConfig());
        // The forced load builds a new object, so holders of `first` keep the earlier one.
        Assert.NotSame(first, ConfigTools.LoadConfig(forceReload: true));
        Assert.Equal("1", first.GetProperty("a")!.Value);
    }

    [Fact]
    public void Streaming_assets_are_read_only_on_request_and_skip_the_hash_check()
    {
        using var files = new Velmora.Tests.Utility.Files.FileFixture();
        ConfigTools.ResetConfigCache();
        // The flag is static and may hold a result from an earlier load, so the test compares it
        // with its previous value instead of expecting a fixed one.
        var before = ConfigTools.IsConfigFileUnchanged;

        var text = ConfigTools.LoadConfigText(checkStreamingAssets: true);

        Assert.Equal("{\n  \"a\": 1\n}\n", text);
        Assert.Equal(before, ConfigTools.IsConfigFileUnchanged);
        // Without the argument the same call returns a different text, so streaming assets are not
        // consulted by default.
        Assert.NotEqual(text, ConfigTools.LoadConfigText());
    }
}
