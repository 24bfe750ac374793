/*
 * Checks which cached files survive the start of the asset service, and how side files are read
 * and deleted. The clean-up runs during start, so each test writes its files in the fixture's
 * beforeStart callback, which runs before Core.Initialize. By the time the constructor returns the
 * clean-up is done, and the test only has to look at the disk and the log.
 */
using System;
using System.IO;
using Velmora.Assets;

namespace Velmora.Tests.Assets;

[Collection(StaticFacadeCollection.Name)]
public sealed class CacheCleanUpTests
{
    /// <summary>
    /// Defines a single variant, "hd" of "hero", which owns the files under AssetBundles/hero/hd.
    /// </summary>
    private const string Section = """
        {"resources": [{"identifier": "hero", "variants": [{"identifier": "hd", "serverRelativePath": "hero_hd.png"}]}]}
        """;

    [Fact]
    public void Temporary_files_unused_beyond_the_retention_span_are_removed_at_start()
    {
        var stale = AssetsUtility.GetTemporaryBasePath("https://cdn.example/stale.png");
        var fresh = AssetsUtility.GetTemporaryBasePath("https://cdn.example/fresh.png");
        using var fixture = new AssetsFixture(beforeStart: f =>
        {
            f.WriteCached(stale, ".png", 1);
            f.WriteCached(fresh, ".png", 1);
            // Eight and six days lie on either side of the retention span, so the first file goes
            // and the second stays. The times are set after WriteCached because the files must
            // exist by then.
            File.SetLastAccessTimeUtc(f.Global(stale + ".png"), DateTime.UtcNow.AddDays(-8));
            File.SetLastAccessTimeUtc(f.Global(fresh + ".png"), DateTime.UtcNow.AddDays(-6));
        });

        Assert.False(File.Exists(fixture.Global(stale + ".png")));
        // Only the data file was given an old access time, yet its side file is removed with it.
        Assert.False(File.Exists(fixture.Global(stale + ".meta")));
        Assert.True(File.Exists(fixture.Global(fresh + ".png")));
        Assert.Contains($"Removed unused assets temporary file from the cache: {stale}.png", fixture.Framework.Infos);
    }

    [Fact]
    public void A_temporary_side_file_without_its_data_file_is_removed_at_start()
    {
        var orphan = AssetsUtility.GetTemporaryBasePath("https://cdn.example/lost.png");
        using var fixture = new AssetsFixture(beforeStart: f =>
        {
            f.WriteCached(orphan, ".png", 1);
            // WriteCached creates both files, so deleting the data file leaves the side file
            // alone.
            File.Delete(f.Global(orphan + ".png"));
        });

        Assert.False(File.Exists(fixture.Global(orphan + ".meta")));
    }

    [Fact]
    public void Cached_resources_no_configured_variant_owns_are_removed_with_their_empty_folders()
    {
        var owned = Path.Combine("AssetBundles", "hero", "hd");
        var undefined = Path.Combine("AssetBundles", "villain", "sd");
        using var fixture = new AssetsFixture(Section, f =>
        {
            f.WriteCached(owned, ".png", 1);
            // With an empty extension the data file is simply named "sd", so the clean-up must
            // also handle files without one.
            f.WriteCached(undefined, "", 1, "application/octet-stream");
        });

        Assert.True(File.Exists(fixture.Global(owned + ".png")));
        // Checks the parent of the removed "sd" entry: the folder itself must go once nothing is
        // left in it.
        Assert.False(Directory.Exists(fixture.Global(Path.Combine("AssetBundles", "villain"))));
        Assert.Contains($"Removed undefined assets resource from the cache: {undefined}", fixture.Framework.Infos);
    }

    /// <summary>
    /// The first text cannot be parsed; the second is valid JSON, but its extension contains path
    /// parts. Both count as unreadable.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("""{"fileVersion": 1, "fileExtension": "/../../escape"}""")]
    public void An_unreadable_side_file_is_deleted_as_an_orphan_with_a_warning(string sideFile)
    {
        var basePath = AssetsUtility.GetTemporaryBasePath("https://cdn.example/broken.png");
        using var fixture = new AssetsFixture(beforeStart: f =>
        {
            f.WriteCached(basePath, ".png", 1);
            File.WriteAllText(f.Global(basePath + ".meta"), sideFile);
        });

        Assert.False(File.Exists(fixture.Global(basePath + ".meta")));
        Assert.Contains($"Removed unreadable side file from the cache: {basePath}.meta", fixture.Framework.Warnings);
        // The version is known only from the side file, so without it even the version that was
        // cached is not up to date.
        Assert.False(fixture.Assets.IsTemporaryResourceUpToDate("https://cdn.example/broken.png", 1));
    }

    [Fact]
    public void An_older_side_file_that_names_its_version_version_is_still_read()
    {
        const string url = "https://cdn.example/old.png";
        var basePath = AssetsUtility.GetTemporaryBasePath(url);
        using var fixture = new AssetsFixture(beforeStart: f =>
        {
            f.WriteCached(basePath, ".png", 1);
            // Replaces the side file with one that stores its number under "version" instead of
            // "fileVersion". The 3 must still be read, so asking for 3 matches and asking for 4
            // does not.
            File.WriteAllText(f.Global(basePath + ".meta"), """{"version": 3, "mimeType": "image/png", "fileExtension": ".png"}""");
        });

        Assert.True(fixture.Assets.IsTemporaryResourceUpToDate(url, 3));
        Assert.False(fixture.Assets.IsTemporaryResourceUpToDate(url, 4));
    }

    [Fact]
    public void Deleting_a_temporary_resource_removes_its_files_and_keeps_the_shared_folder()
    {
        const string url = "https://cdn.example/gone.png";
        using var fixture = new AssetsFixture(beforeStart: f => f.WriteCached(AssetsUtility.GetTemporaryBasePath(url), ".png", 1));

        fixture.Assets.DeleteTemporaryResource(url);

        Assert.Null(fixture.Assets.GetCachedTemporaryResourcePath(url));
        // Enumerating a missing folder throws, so this line checks both that Temp is empty and
        // that it still exists.
        Assert.Empty(Directory.EnumerateFileSystemEntries(fixture.Global("Temp")));
        Assert.True(Directory.Exists(fixture.Framework.PersistentDataPath));
    }
}
