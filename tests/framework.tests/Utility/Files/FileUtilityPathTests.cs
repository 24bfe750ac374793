/*
 * Checks the path side of FileUtility: resolving a relative path against a target directory,
 * refusing paths that leave it, and converting between paths, URLs and error codes. Tests that
 * depend on real roots create a FileFixture and take the expected folders from its application;
 * the remaining ones are plain input and output pairs.
 */
using System;
using System.IO;
using Engine;
using Velmora.Utility;

namespace Velmora.Tests.Utility.Files;

[Collection(StaticFacadeCollection.Name)]
public sealed class FileUtilityPathTests
{
    [Fact]
    public void Paths_resolve_against_their_roots()
    {
        using var files = new FileFixture();
        var app = files.Application;

        // Streaming assets live inside the package archive, so they resolve to a jar URL with an
        // entry after the "!" and not to a file path.
        Assert.Equal($"jar:file://{app.PackageArchivePath}!/assets/Core/config.json", FileUtility.GetGlobalPathToFile("Core/config.json", TargetDirectory.StreamingAssets));
        Assert.Equal(Path.Combine(app.PersistentDataPath, "a/b.json"), FileUtility.GetGlobalPathToFile("a/b.json", TargetDirectory.PersistentDataPath));
        Assert.Equal(Path.Combine(app.TemporaryCachePath, "c"), FileUtility.GetGlobalPathToFile("c", TargetDirectory.Cache));
        Assert.Equal("/abs/x", FileUtility.GetGlobalPathToFile("/abs/x", TargetDirectory.Global));
        // 9 is not a defined target, and the exception must name the offending parameter.
        Assert.Equal("targetDirectory",
            Assert.Throws<ArgumentOutOfRangeException>(() => FileUtility.GetGlobalPathToFile("x", (TargetDirectory)9)).ParamName);
    }

    /// <summary>
    /// The second case goes down one folder and up two, ending above its root although it starts
    /// inside. The third is absolute, and a plain Path.Combine would let it replace the root
    /// altogether.
    /// </summary>
    [Theory]
    [InlineData("../outside.txt", TargetDirectory.PersistentDataPath)]
    [InlineData("a/../../outside.txt", TargetDirectory.Cache)]
    [InlineData("/etc/passwd", TargetDirectory.PersistentDataPath)]
    [InlineData("../../outside.txt", TargetDirectory.StreamingAssets)]
    public void Paths_that_leave_their_root_are_refused(string relative, TargetDirectory target)
    {
        using var files = new FileFixture();

        // Resolving throws, while FileExists turns the same refusal into false.
        Assert.Throws<UnauthorizedAccessException>(() => FileUtility.GetGlobalPathToFile(relative, target));
        Assert.False(FileUtility.FileExists(relative, target));
    }

    [Fact]
    public void Reads_and_writes_outside_the_root_do_nothing_and_say_why()
    {
        using var files = new FileFixture();
        var outside = Path.Combine(files.Application.DataDirectory, "outside.txt");

        FileUtility.WriteTextFile("../outside.txt", "x", TargetDirectory.PersistentDataPath);

        Assert.False(File.Exists(outside));
        // The message names WriteBinaryFile although the text method was called, because the
        // failure is reported under the binary write. Changing how text is written can change this
        // text.
        Assert.Equal(
            $"FileUtility::WriteBinaryFile failed for '../outside.txt': The path '../outside.txt' leaves its folder '{files.Application.PersistentDataPath}'.",
            Assert.Single(files.Console.Texts(ConsoleChannel.Warning)));
    }

    [Theory]
    [InlineData(new[] { "a/", "", "b", "c" }, "a/b/c")]
    [InlineData(new[] { "file://", "/data/x" }, "file:///data/x")]
    [InlineData(new[] { "one" }, "one")]
    [InlineData(new string[0], "")]
    public void Parts_combine_with_single_separators(string[] parts, string expected) =>
        Assert.Equal(expected, FileUtility.CombinePath(parts));

    [Theory]
    [InlineData("/data/file", "file:///data/file")]
    [InlineData("jar:file:///a.apk!/assets/x", "jar:file:///a.apk!/assets/x")]
    [InlineData("https://host/x", "https://host/x")]
    public void Paths_become_urls(string path, string expected) => Assert.Equal(expected, FileUtility.FixPathFileProtocol(path));

    /// <summary>
    /// Only the package file name changes to base.apk; its folder and the entry after "!" stay. A
    /// path without a package passes through as it is.
    /// </summary>
    [Theory]
    [InlineData("jar:file:///data/app/x/split_config.arm64_v8a.apk!/assets/a.json", "jar:file:///data/app/x/base.apk!/assets/a.json")]
    [InlineData("jar:file:///data/app/x/base.apk!/assets/a.json", "jar:file:///data/app/x/base.apk!/assets/a.json")]
    [InlineData("/no/package/here", "/no/package/here")]
    public void Split_package_paths_point_into_the_base_package(string path, string expected) =>
        Assert.Equal(expected, FileUtility.GetFilePathInBaseApk(path));

    [Fact]
    public void Error_codes_and_platform_result_codes_convert_both_ways()
    {
        // The error code sits in the low 16 bits under the 0x8007 prefix, so 0x20 becomes
        // 0x80070020 and 0x80070070 gives back 0x70. The cast is unchecked because these constants
        // exceed int.MaxValue.
        Assert.Equal(unchecked((int)0x80070020), FileUtility.GetHResultFromErrorCode(0x20));
        Assert.Equal(0x70, FileUtility.GetErrorCodeFromHresult(unchecked((int)0x80070070)));
    }
}
