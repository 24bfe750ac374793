using Famvella.App;

namespace Famvella.App.Tests;

public class AppOptionsTests
{
    [Fact]
    public void Parses_every_option()
    {
        var options = AppOptions.Parse(["--headless", "--frames", "120", "--screenshot", "a.png", "--data-dir", "d", "--scene", "ui-demo", "--verbose"], out var error);
        Assert.Null(error);
        Assert.Equal(new AppOptions { Headless = true, Frames = 120, ScreenshotPath = "a.png", DataDirectory = "d", Scene = "ui-demo", Verbose = true }, options);
    }

    [Theory]
    [InlineData("--frames", "zero", "--frames needs a positive number")]
    [InlineData("--frames", "0", "--frames needs a positive number")]
    [InlineData("--screenshot", null, "--screenshot needs a file name")]
    [InlineData("--bogus", null, "unknown option '--bogus'")]
    public void Rejects_bad_input_with_a_reason(string option, string? value, string expected)
    {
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
            var code = new GameRunner(new AppOptions { Headless = true, Frames = 30, DataDirectory = dir }).Run();
            Assert.Equal(0, code);
            Assert.True(Directory.Exists(Path.Combine(dir, "persistent")));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void An_unknown_start_scene_is_refused_with_the_known_names()
    {
        Assert.Null(SceneCatalog.Build("nowhere", out var error));
        Assert.Contains("Unknown scene 'nowhere'", error);
    }
}
