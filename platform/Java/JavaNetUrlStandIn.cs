/*
 * Opens local files and entries of a zip archive by URL and returns them as Java input streams.
 * The constructor accepts or rejects the scheme, while the path is first looked at when openStream
 * is called. Each openStream opens the source again, so streams do not share a position. File
 * system and archive errors become Java's FileNotFoundException.
 */
using System;
using System.IO;
using System.IO.Compression;
using Engine;

namespace PlatformStandIns.Java;

/// <summary>
/// "java.net.URL" for the two kinds the program opens: "file:" URLs and "jar:file:...!/entry" URLs into
/// the package archive. <c>openStream</c> gives a "java.io.InputStream".
/// </summary>
public sealed class JavaNetUrlStandIn : JavaStandIn
{
    public const string JavaClassName = "java.net.URL";
    private const string JarPrefix = "jar:";
    private const string JarSeparator = "!/";

    public JavaNetUrlStandIn(object?[] args) : base(JavaClassName)
    {
        Address = Arg<string>(args, 0);
        if (!Address.StartsWith(JarPrefix, StringComparison.Ordinal) && !Address.StartsWith("file:", StringComparison.Ordinal))
            throw new JavaException("java.net.MalformedURLException", "unknown protocol: " + Address.Split(':')[0]);
        Method("openStream", _ => new InputStreamStandIn(Open()));
        Method("toString", _ => Address);
    }

    public string Address { get; }

    private Stream Open()
    {
        try
        {
            // Java exceptions thrown by OpenArchiveEntry are not in the filter below and pass
            // through unchanged.
            return Address.StartsWith(JarPrefix, StringComparison.Ordinal) ? OpenArchiveEntry() : File.OpenRead(LocalPath(Address));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or UriFormatException)
        {
            throw new JavaException("java.io.FileNotFoundException", Address);
        }
    }

    private Stream OpenArchiveEntry()
    {
        var separator = Address.IndexOf(JarSeparator, StringComparison.Ordinal);
        if (separator < 0) throw new JavaException("java.net.MalformedURLException", "no !/ in the address");
        var archivePath = LocalPath(Address[JarPrefix.Length..separator]);
        var entryName = Uri.UnescapeDataString(Address[(separator + JarSeparator.Length)..]);
        using var archive = ZipFile.OpenRead(archivePath);
        var entry = archive.GetEntry(entryName) ?? throw new JavaException("java.io.FileNotFoundException", Address);
        // Copied out so the archive can close now; packaged assets are small.
        var copy = new MemoryStream();
        using (var source = entry.Open()) source.CopyTo(copy);
        // Copying leaves the position at the end; without the rewind the first read would report
        // the end of the stream.
        copy.Position = 0;
        return copy;
    }

    private static string LocalPath(string fileUrl) => new Uri(fileUrl).LocalPath;
}
