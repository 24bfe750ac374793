/*
 * Covers command-line parsing, a bounded headless run, the local development servers and the scene
 * catalog's choice of start scene. Parsing and scene building share one convention: success
 * returns an object, failure returns null with a message in the out parameter. The server test
 * starts the services, points the configuration at them, and checks after disposal that the
 * redirect is gone.
 */
using Famvella.App;

namespace Famvella.App.Tests;

public class AppOptionsTests
{
    [Fact]
    public void Parses_every_option()
    {
        var options = AppOptions.Parse(["--headless", "--frames", "120", "--screenshot", "a.png", "--data-dir", "d", "--scene", "ui-demo", "--verbose",
            "--ad-server", "https://ads.example/", "--data-endpoint", "https://data.example/"], out var error);
        Assert.Null(error);
        // The comparison is by value over the whole options object, so a new option with a
        // non-default result has to be added here as well.
        Assert.Equal(new AppOptions
        {
            Headless = true, Frames = 120, ScreenshotPath = "a.png", DataDirectory = "d", Scene = "ui-demo", Verbose = true,
            AdServer = new Uri("https://ads.example/"), DataEndpoint = new Uri("https://data.example/"),
        }, options);
    }

    [Theory]
    [InlineData("--frames", "zero", "--frames needs a positive number")]
    [InlineData("--frames", "0", "--frames needs a positive number")]
    [InlineData("--screenshot", null, "--screenshot needs a file name")]
    [InlineData("--bogus", null, "unknown option '--bogus'")]
    [InlineData("--ad-server", "ftp://ads.example/", "--ad-server needs an http or https URL")]
    [InlineData("--data-endpoint", "not a url", "--data-endpoint needs an http or https URL")]
    public void Rejects_bad_input_with_a_reason(string option, string? value, string expected)
    {
        // A null value passes the option alone, which is how the row for a missing screenshot file
        // name is built; "--frames" with "0" passes two arguments and fails on the range instead.
        string[] args = value is null ? [option] : [option, value];
        Assert.Null(AppOptions.Parse(args, out var error));
        Assert.Equal(expected, error);
    }

    [Fact]
    public void A_headless_run_stops_after_the_frame_limit_and_writes_its_preferences_folder()
    {
        var dir = Directory.CreateTempSubdirectory("app-").FullName;
        try
        {
            // The frame limit lets Run return by itself: after 30 frames it gives exit code 0, and
            // the folder is checked before the temporary directory is deleted.
            var code = new GameRunner(new AppOptions { Headless = true, Frames = 30, DataDirectory = dir }).Run();
            Assert.Equal(0, code);
            Assert.True(Directory.Exists(Path.Combine(dir, "persistent")));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void Without_options_the_ad_server_and_data_endpoint_run_on_loopback_and_the_configuration_points_at_them()
    {
        using (var services = DevelopmentServices.Start(new AppOptions(), Engine.PackagedResources.LocateContentRoot()))
        {
            // Has to run before LoadConfig, because the assertions below compare the loaded values
            // with the addresses of the servers just started.
            services.PointConfigurationAtThem();
            Assert.True(services.AdServerUrl.IsLoopback);
            Assert.True(services.DataEndpointUrl.IsLoopback);
            var config = Velmora.Configuration.ConfigTools.LoadConfig((string?)null);
            var zuvo = config.GetDeserializedPropertyTree<Velmora.CrossPromo.Zuvo.ZuvoConfigNode>(Velmora.CrossPromo.Zuvo.ZuvoConfigNode.ConfigKey)!;
            Assert.Equal(services.AdServerUrl.ToString(), zuvo.serviceUrl);
            // Joining a Uri and a string uses the Uri's text, which ends in a slash for a bare
            // host, so the path is appended without one.
            Assert.Equal(services.AdServerUrl + "creatives/banner_container.html", zuvo.bannerHtmlContainer);
            Assert.Equal(services.DataEndpointUrl, ZorbiSDK.Impressions.ImpressionUploadSettings.FromLocalParameters(_ => "").DataEndpoint);
        }
        // The overrides are static and would leak into later tests if disposing the services did
        // not clear them.
        Assert.Null(Velmora.Configuration.ConfigTools.DeploymentOverrides);
    }

    [Fact]
    public void An_unknown_start_scene_is_refused_with_the_known_names()
    {
        Assert.Null(SceneCatalog.Build("nowhere", out var error));
        Assert.Contains("Unknown scene 'nowhere'", error);
    }

    [Fact]
    public void The_game_boots_from_its_boot_scene_with_the_managers_at_index_one_and_a_chosen_scene_first()
    {
        var registry = SceneCatalog.Build(null, out _)!;
        Assert.True(registry.TryGet(0, out var boot) && boot.Name == "Boot");
        Assert.True(registry.TryGet(1, out var managers) && managers.Name == "GameManagers");
        Assert.True(registry.Contains("MIDPATH_1") && registry.Contains("BabyBirth 1") && registry.Contains("JobGameScene"));

        // A chosen scene takes index 0, the place Boot holds when no name is given.
        var chosen = SceneCatalog.Build("MIDPATH_1", out _)!;
        Assert.True(chosen.TryGet(0, out var first) && first.Name == "MIDPATH_1");
    }
}
