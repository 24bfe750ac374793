/*
 * Builds a temporary folder, packs its content into the application's package archive and starts a
 * logging host over it, so file tests can read packaged assets and write to real folders. Dispose
 * stops the host and deletes the folder, so each test begins with fresh files.
 */
using System;
using System.IO;
using System.Linq;
using Engine;
using PlatformStandIns.Java;
using Velmora.Tests.FilteredLogger;

namespace Velmora.Tests.Utility.Files;

/// <summary>
/// A host with the desktop Java classes and a data folder whose "base.apk" packs a small content folder.
/// </summary>
public sealed class FileFixture : IDisposable
{
    /// <summary>
    /// The values repeat every 251 bytes, which does not line up with power-of-two buffers: index
    /// 256 holds 5, not 0. A lost or repeated block therefore shows up in a comparison.
    /// </summary>
    public static readonly byte[] Big = Enumerable.Range(0, 40_000).Select(i => (byte)(i % 251)).ToArray();

    private readonly LoggerFixture _logger;

    public FileFixture()
    {
        Root = Path.Combine(Path.GetTempPath(), "famvella-files-" + Guid.NewGuid().ToString("N"));
        var content = Path.Combine(Root, "content");
        Directory.CreateDirectory(Path.Combine(content, "Core"));
        // Windows line ends and no final newline are deliberate input for the test that reads this
        // asset as text.
        File.WriteAllText(Path.Combine(content, "Core", "config.json"), "{\r\n  \"a\": 1\r\n}");
        File.WriteAllBytes(Path.Combine(content, "big.bin"), Big);
        File.WriteAllText(Path.Combine(content, "empty.txt"), "");
        Java = DesktopJava.CreateRegistry();
        var application = new ApplicationInfo(Path.Combine(Root, "data"));
        // The archive is built from the files on disk, so they must all be written before this
        // call.
        PackageArchive.Build(content, application.PackageArchivePath);
        _logger = new LoggerFixture(new HostOptions { Java = Java, Application = application });
        Velmora.Engine.Application.ClearCachedValues();
    }

    public string Root { get; }
    public JavaStandInRegistry Java { get; }
    public ApplicationInfo Application => _logger.Host.Application;
    public ConsoleCapture Console => _logger.Console;

    public string Persistent(string relative) => Path.Combine(Application.PersistentDataPath, relative);

    public void Dispose()
    {
        // Cleared here as well as at the start, so that paths of this host, or a DataPath set by a
        // test, do not carry over into the next one.
        Velmora.Engine.Application.ClearCachedValues();
        _logger.Dispose();
        Directory.Delete(Root, recursive: true);
    }
}
