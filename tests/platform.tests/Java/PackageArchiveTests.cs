/*
 * Checks when PackageArchive.EnsureBuilt makes the archive anew and when it leaves it alone. Each
 * test starts from a fresh fixture with a good archive, spoils or redates it, and calls
 * EnsureBuilt.
 */
using System.IO;
using System.IO.Compression;
using PlatformStandIns.Java;

namespace PlatformStandIns.Tests.Java;

public sealed class PackageArchiveTests
{
    private static void AssertHoldsTheContent(string archivePath)
    {
        using var archive = ZipFile.OpenRead(archivePath);
        Assert.NotNull(archive.GetEntry("assets/Core/config.json"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(100)]
    public void A_temporary_file_left_by_a_killed_build_does_not_block_the_next(int leftoverBytes)
    {
        using var fixture = new PackageArchiveFixture();
        // With the archive gone a build has to happen, and it meets the leftover at the .tmp path
        // beside the archive.
        File.Delete(fixture.ArchivePath);
        File.WriteAllBytes(fixture.ArchivePath + ".tmp", new byte[leftoverBytes]);

        PackageArchive.EnsureBuilt(fixture.Content, fixture.ArchivePath);

        AssertHoldsTheContent(fixture.ArchivePath);
        Assert.False(File.Exists(fixture.ArchivePath + ".tmp"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("PK\u0003\u0004 not really a zip")]
    public void A_damaged_archive_newer_than_the_content_is_built_again(string text)
    {
        using var fixture = new PackageArchiveFixture();
        File.WriteAllText(fixture.ArchivePath, text);
        // Dated an hour ahead, the archive looks up to date, so its unreadable content is the one
        // reason left to rebuild it.
        File.SetLastWriteTimeUtc(fixture.ArchivePath, DateTime.UtcNow.AddHours(1));

        PackageArchive.EnsureBuilt(fixture.Content, fixture.ArchivePath);

        AssertHoldsTheContent(fixture.ArchivePath);
    }

    [Fact]
    public void A_readable_archive_newer_than_the_content_is_kept()
    {
        using var fixture = new PackageArchiveFixture();
        var stamp = DateTime.UtcNow.AddHours(1);
        // A rebuild at the present time would not carry this future stamp, so finding it unchanged
        // shows that the file was not rewritten.
        File.SetLastWriteTimeUtc(fixture.ArchivePath, stamp);

        PackageArchive.EnsureBuilt(fixture.Content, fixture.ArchivePath);

        Assert.Equal(stamp, File.GetLastWriteTimeUtc(fixture.ArchivePath));
    }
}
