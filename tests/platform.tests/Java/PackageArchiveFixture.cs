/*
 * Packs the archive once in the constructor, from files chosen for their awkward content: mixed
 * line ends, a byte order mark, no content at all, and more bytes than one read returns. Each
 * instance works under its own randomly named temporary root, which Dispose deletes whole.
 */
using System.IO;
using System.Text;
using PlatformStandIns.Java;

namespace PlatformStandIns.Tests.Java;

/// <summary>A content folder with a few assets packed into a fresh "base.apk".</summary>
public sealed class PackageArchiveFixture : IDisposable
{
    public PackageArchiveFixture()
    {
        Root = Path.Combine(Path.GetTempPath(), "famvella-apk-" + Guid.NewGuid().ToString("N"));
        Content = Path.Combine(Root, "content");
        Directory.CreateDirectory(Path.Combine(Content, "Core"));
        File.WriteAllText(Path.Combine(Content, "Core", "config.json"), "{\r\n\"a\": 1\n}");
        File.WriteAllBytes(Path.Combine(Content, "big.bin"), Big);
        File.WriteAllBytes(Path.Combine(Content, "bom.txt"), [.. Encoding.UTF8.GetPreamble(), .. "é"u8.ToArray()]);
        File.WriteAllText(Path.Combine(Content, "empty.txt"), "");
        ArchivePath = Path.Combine(Root, "data", "base.apk");
        PackageArchive.Build(Content, ArchivePath);
    }

    /// <summary>
    /// The cast keeps the low eight bits, so the values wrap: index 36 gives 252 and index 37 gives
    /// 259 - 256 = 3. A chunk copied to the wrong offset would therefore show.
    /// </summary>
    public static byte[] Big { get; } = Enumerable.Range(0, 50_000).Select(i => (byte)(i * 7)).ToArray();

    public string Root { get; }
    public string Content { get; }
    public string ArchivePath { get; }

    public string AssetUrl(string relative) => $"jar:file://{ArchivePath}!/assets/{relative}";

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
