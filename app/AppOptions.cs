/*
 * Turns the desktop program's arguments into one immutable set of options, which starts from
 * defaults and is replaced by a changed copy for each option read. Parse walks the arguments once
 * from left to right; options that need a value pull it through a local function that shares the
 * loop's index. The first mistake ends the walk with null and a reason, so a caller gets either a
 * complete set or none. A repeated option replaces the earlier value.
 */
namespace Famvella.App;

/// <summary>The desktop program's command line.</summary>
public sealed record AppOptions
{
    public bool Headless { get; init; }
    /// <summary>Stop after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? DataDirectory { get; init; }
    public string? Scene { get; init; }
    public bool Verbose { get; init; }
    /// <summary>A real ad server instead of the embedded loopback one.</summary>
    public Uri? AdServer { get; init; }
    /// <summary>A real data endpoint instead of the embedded loopback one.</summary>
    public Uri? DataEndpoint { get; init; }

    public const string Usage = """
        Usage: Famvella.App [options]
          --headless         run without a window (null renderer, stepped clock)
          --frames N         stop after N frames
          --screenshot FILE  write the last frame as a PNG file
          --data-dir DIR     keep preferences and other data in DIR (default: the user's data folder)
          --scene NAME       start in the named scene instead of the boot scene
          --verbose          also print info messages of the engine console
          --ad-server URL    use this cross-promotion ad server instead of the embedded loopback one
          --data-endpoint URL  upload ad impressions to this endpoint instead of the embedded loopback one
          --help             show this text
        """;

    /// <summary>Parses <paramref name="args"/>; on a mistake returns null and the reason in <paramref name="error"/>.</summary>
    public static AppOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new AppOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            // Takes the argument after the current option and moves the loop index onto it, so the
            // loop does not read it again as an option: for --frames 60 at index 0, i becomes 1
            // and the next round starts at 2. Null means that the option was the last argument.
            string? Value()
            {
                if (i + 1 < args.Count) return args[++i];
                return null;
            }
            switch (args[i])
            {
                case "--headless": options = options with { Headless = true }; break;
                case "--verbose": options = options with { Verbose = true }; break;
                case "--frames":
                    // A missing value arrives as null, which TryParse refuses just as it does
                    // letters or a number too large for an int, so one message covers these along
                    // with zero and negatives.
                    if (!int.TryParse(Value(), out var frames) || frames <= 0) { error = "--frames needs a positive number"; return null; }
                    options = options with { Frames = frames };
                    break;
                case "--screenshot":
                    if (Value() is not { } shot) { error = "--screenshot needs a file name"; return null; }
                    options = options with { ScreenshotPath = shot };
                    break;
                case "--data-dir":
                    if (Value() is not { } dir) { error = "--data-dir needs a folder"; return null; }
                    options = options with { DataDirectory = dir };
                    break;
                case "--scene":
                    if (Value() is not { } scene) { error = "--scene needs a scene name"; return null; }
                    options = options with { Scene = scene };
                    break;
                case "--ad-server":
                    if (HttpUrl(Value()) is not { } server) { error = "--ad-server needs an http or https URL"; return null; }
                    options = options with { AdServer = server };
                    break;
                case "--data-endpoint":
                    if (HttpUrl(Value()) is not { } endpoint) { error = "--data-endpoint needs an http or https URL"; return null; }
                    options = options with { DataEndpoint = endpoint };
                    break;
                // Help ends the parse with null too, so options after it are not read.
                case "--help" or "-h": error = ""; return null;
                default: error = $"unknown option '{args[i]}'"; return null;
            }
        }
        return options;
    }

    /// <summary>
    /// Gives null for a missing value, a relative address or another scheme. A host name and port
    /// alone is refused too, because the part before the colon is read as the scheme.
    /// </summary>
    private static Uri? HttpUrl(string? text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) ? uri : null;
}
