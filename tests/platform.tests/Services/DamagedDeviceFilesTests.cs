/*
 * Puts a broken file, or a folder, where a device file belongs, runs the code that loads or writes
 * that file, and looks at the result. The usual outcome is one console error with the path, the
 * old content kept under a .corrupt- name, and a usable replacement. Consent answers differ: they
 * are simply absent afterwards. The console capture is opened before the call under test, since
 * the error is written during it.
 */
using Engine;
using PlatformStandIns.Consent;
using PlatformStandIns.Device;
using PlatformStandIns.Firebase;
using PlatformStandIns.Java;

namespace PlatformStandIns.Tests.Services;

/// <summary>Device files damaged by hand or by a kill: moved aside with an error naming them, never a failed start.</summary>
public sealed class DamagedDeviceFilesTests : IDisposable
{
    /// <summary>
    /// Each test case gets its own instance in xUnit, and so its own folder, which keeps the search
    /// for .corrupt- names to what that case produced.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "famvella-damaged-" + Guid.NewGuid().ToString("N"));
    private readonly EngineConsole _console = new();

    public DamagedDeviceFilesTests() => Directory.CreateDirectory(_data);

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private string PathOf(string name) => Path.Combine(_data, name);

    /// <summary>
    /// Both lookups demand exactly one match, so a second error or a second copy fails too. The
    /// moved file must still hold the damaged text unchanged, so a user can recover it.
    /// </summary>
    private void AssertMovedAsideAndNamed(ConsoleCapture capture, string name, string text)
    {
        var error = Assert.Single(capture.Texts(ConsoleChannel.Error));
        Assert.Contains(PathOf(name), error);
        Assert.Equal(text, File.ReadAllText(Assert.Single(Directory.GetFiles(_data, name + ".corrupt-*"))));
    }

    /// <summary>
    /// An empty id in a row means that a generated one is expected. The fourth text is cut off in
    /// the middle of a property name, and what stands before the cut is kept. In the fifth the
    /// locale is a number, so it alone falls back to the empty default while the id and the package
    /// survive.
    /// </summary>
    [Theory]
    [InlineData("{\"advertisingId\":null,\"appInstanceId\":null}", "", "", 0)]
    [InlineData("", "", "", 0)]
    [InlineData("\u0000\u0007garbage", "", "", 0)]
    [InlineData("{\"advertisingId\":\"kept-id\",\"locale\":\"pt-BR\",\"installedPackages\":[\"com.a\"],\"limitAdTr", "kept-id", "pt-BR", 1)]
    [InlineData("{\"advertisingId\":\"kept-id\",\"locale\":5,\"installedPackages\":[\"com.a\"]}", "kept-id", "", 1)]
    [InlineData("[\"kept-id\"]", "", "", 0)]
    public void Device_settings_keep_what_still_reads_and_take_defaults_for_the_rest(string text, string id, string locale, int packages)
    {
        File.WriteAllText(PathOf(DeviceSettings.FileName), text);
        using var capture = _console.Capture();

        var settings = DeviceSettings.LoadOrCreate(_data, _console);

        AssertMovedAsideAndNamed(capture, DeviceSettings.FileName, text);
        // No id could be read, so a new one was generated, and it must have the form of a GUID.
        if (id.Length > 0) Assert.Equal(id, settings.AdvertisingId);
        else Assert.True(Guid.TryParse(settings.AdvertisingId, out _));
        Assert.NotEmpty(settings.AppInstanceId);
        Assert.Equal((locale, packages), (settings.Locale, settings.InstalledPackages.Count));

        // The second load has to be silent and return the same ids. This shows that the repaired
        // settings were written back; otherwise a generated id would change at each start.
        using var again = _console.Capture();
        var next = DeviceSettings.LoadOrCreate(_data, _console);
        Assert.Empty(again.Messages);
        Assert.Equal((settings.AdvertisingId, settings.AppInstanceId), (next.AdvertisingId, next.AppInstanceId));
        Assert.False(File.Exists(PathOf(DeviceSettings.FileName) + ".tmp"));
    }

    /// <summary>
    /// Unlike the device settings, consent answers are not partly rescued. The second text has a
    /// readable "true" before its cut and is still dropped whole.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"Dj6sJK__a\": true, \"H1Vl5NidjWX\": ")]
    [InlineData("{\"Dj6sJK__a\": \"yes\"}")]
    public void Damaged_consent_answers_are_moved_aside_and_asked_again(string text)
    {
        File.WriteAllText(PathOf(ConsentDecisionStore.FileName), text);
        using var capture = _console.Capture();

        var decisions = new ConsentDecisionStore(PathOf(ConsentDecisionStore.FileName), _console).Load();

        // Null means that there are no stored answers, which is different from answers that are
        // all false, and lets the question be asked again.
        Assert.Null(decisions);
        AssertMovedAsideAndNamed(capture, ConsentDecisionStore.FileName, text);
    }

    /// <summary>
    /// The last text is valid JSON but has no "entries", so a file of the wrong shape counts as
    /// damaged just like one that cannot be parsed.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"entries\": {\"a\": ")]
    [InlineData("{\"values\": {}}")]
    public void A_damaged_remote_configuration_file_is_seeded_again_from_content(string text)
    {
        File.WriteAllText(PathOf(RemoteConfigWrapperStandIn.FileName), text);
        var seed = Path.Combine(PackagedResources.LocateContentRoot(), PlatformServiceStandIns.RemoteConfigSeedContent);
        using var capture = _console.Capture();

        RemoteConfigWrapperStandIn.Create(new JavaStandInRegistry(), _data, seed, _console);

        AssertMovedAsideAndNamed(capture, RemoteConfigWrapperStandIn.FileName, text);
        // The new file equals the seed character for character, so nothing from the damaged one is
        // merged into it.
        Assert.Equal(File.ReadAllText(seed), File.ReadAllText(PathOf(RemoteConfigWrapperStandIn.FileName)));
    }

    private static string Seed(string relative) => Path.Combine(PackagedResources.LocateContentRoot(), relative);

    /// <summary>Each device file's first use, after which the file must be there again.</summary>
    public static TheoryData<string, Action<string, EngineConsole>> FirstUses => new()
    {
        { DeviceSettings.FileName, (data, console) => DeviceSettings.LoadOrCreate(data, console) },
        { RemoteConfigWrapperStandIn.FileName, (data, console) => RemoteConfigWrapperStandIn.Create(new JavaStandInRegistry(), data, Seed(PlatformServiceStandIns.RemoteConfigSeedContent), console) },
        { AdScenarioFile.FileName, (data, console) => AdScenarioFile.LoadOrSeed(data, PackagedResources.LocateContentRoot(), console) },
        { AnalyticsStandIn.FileName, (data, console) => new JsonLinesFile(Path.Combine(data, AnalyticsStandIn.FileName), console).Append(new() { ["call"] = "logEvent" }) },
    };

    [Theory]
    [MemberData(nameof(FirstUses))]
    public void A_folder_where_a_device_file_belongs_is_moved_aside_whole_with_one_error_and_the_file_made_again(string name, Action<string, EngineConsole> use)
    {
        // The folder takes the very path of the file, so an ordinary read or write there cannot
        // succeed. The file inside shows later whether the folder was moved with its contents.
        Directory.CreateDirectory(PathOf(name));
        File.WriteAllText(Path.Combine(PathOf(name), "kept.txt"), "hand-made");
        using var capture = _console.Capture();

        use(_data, _console);

        var error = Assert.Single(capture.Texts(ConsoleChannel.Error));
        Assert.Contains($"'{PathOf(name)}' could not be read (a folder where a file belongs); moved it to ", error);
        // The search is for a directory, since the folder must be renamed as it is and not emptied
        // or replaced by a file.
        var aside = Assert.Single(Directory.GetDirectories(_data, name + ".corrupt-*"));
        Assert.Equal("hand-made", File.ReadAllText(Path.Combine(aside, "kept.txt")));
        Assert.True(File.Exists(PathOf(name)));
    }

    /// <summary>
    /// The first text breaks off inside a value. The second parses, but has a word where a number
    /// of seconds belongs.
    /// </summary>
    [Theory]
    [InlineData("{ \"interstitial\": { \"fill\": tru")]
    [InlineData("{\"initSeconds\": \"soon\"}")]
    public void A_damaged_ad_scenario_is_moved_aside_and_copied_again_from_content(string text)
    {
        File.WriteAllText(PathOf(AdScenarioFile.FileName), text);
        using var capture = _console.Capture();

        AdScenarioFile.LoadOrSeed(_data, PackagedResources.LocateContentRoot(), _console);

        AssertMovedAsideAndNamed(capture, AdScenarioFile.FileName, text);
        Assert.Equal(File.ReadAllText(Seed(AdScenarioFile.SeedContent)), File.ReadAllText(PathOf(AdScenarioFile.FileName)));
        // Loading again without a message shows that the copied scenario is itself readable and is
        // not moved aside in turn.
        using var again = _console.Capture();
        AdScenarioFile.LoadOrSeed(_data, PackagedResources.LocateContentRoot(), _console);
        Assert.Empty(again.Messages);
    }

    [Fact]
    public void A_lines_file_that_cannot_be_written_never_throws_and_says_so_once_until_it_can_again()
    {
        // A file stands where the parent folder of events.jsonl would be, so appending fails until
        // that file is deleted.
        File.WriteAllText(PathOf("blocked"), "a file where the folder should be");
        var lines = new JsonLinesFile(Path.Combine(_data, "blocked", "events.jsonl"), _console);
        using var capture = _console.Capture();

        // Three appends fail and one error is reported. The fourth, after the obstacle is gone,
        // has to create the folder and write. Failed lines are not kept for later, so just the
        // entry with n = 3 is read back.
        for (var i = 0; i < 3; i++) lines.Append(new() { ["n"] = i });
        File.Delete(PathOf("blocked"));
        lines.Append(new() { ["n"] = 3 });

        var error = Assert.Single(capture.Texts(ConsoleChannel.Error));
        Assert.StartsWith($"Device file '{lines.Path}' could not be written (", error);
        Assert.Equal([3], lines.ReadLines().Select(l => (int)l["n"]!));
    }
}
