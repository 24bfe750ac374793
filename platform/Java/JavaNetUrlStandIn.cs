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
        Spec = Arg<string>(args, 0);
        if (!Spec.StartsWith(JarPrefix, StringComparison.Ordinal) && !Spec.StartsWith("file:", StringComparison.Ordinal))
            throw new JavaException("java.net.MalformedURLException", "unknown protocol: " + Spec.Split(':')[0]);
        Method("openStream", _ => new InputStreamStandIn(Open()));
        Method("toString", _ => Spec);
    }

    public string Spec { get; }

    private Stream Open()
    {
        try
        {
            return Spec.StartsWith(JarPrefix, StringComparison.Ordinal) ? OpenArchiveEntry() : File.OpenRead(LocalPath(Spec));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or UriFormatException)
        {
            throw new JavaException("java.io.FileNotFoundException", Spec);
        }
    }

    private Stream OpenArchiveEntry()
    {
        var separator = Spec.IndexOf(JarSeparator, StringComparison.Ordinal);
        if (separator < 0) throw new JavaException("java.net.MalformedURLException", "no !/ in spec");
        var archivePath = LocalPath(Spec[JarPrefix.Length..separator]);
        var entryName = Uri.UnescapeDataString(Spec[(separator + JarSeparator.Length)..]);
        using var archive = ZipFile.OpenRead(archivePath);
        var entry = archive.GetEntry(entryName) ?? throw new JavaException("java.io.FileNotFoundException", Spec);
        // Copied out so the archive can close now; packaged assets are small.
        var copy = new MemoryStream();
        using (var source = entry.Open()) source.CopyTo(copy);
        copy.Position = 0;
        return copy;
    }

    private static string LocalPath(string fileUrl) => new Uri(fileUrl).LocalPath;
}
