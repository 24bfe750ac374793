/*
 * Checks loading asset bundles from zip bytes held in memory. Archive builds a zip with one text
 * entry, and Load starts the asynchronous load, waits for it and returns the bundle, or null if
 * there is none. Loaded bundles are registered by name for the whole process, so tests use random
 * names and unload what they load.
 */
using System.IO.Compression;

namespace Engine.Tests.Storage;

public sealed class AssetBundleTests
{
    private static byte[] Archive(string entryName, string text)
    {
        using var bytes = new MemoryStream();
        // The zip must be disposed before the bytes are taken, since it writes its directory at
        // that point; leaveOpen keeps the stream usable afterwards.
        using (var zip = new ZipArchive(bytes, ZipArchiveMode.Create, leaveOpen: true))
        using (var writer = new StreamWriter(zip.CreateEntry(entryName).Open()))
            writer.Write(text);
        return bytes.ToArray();
    }

    private static AssetBundle? Load(string name, byte[] bytes)
    {
        var operation = AssetBundle.LoadFromMemoryAsync(name, bytes);
        SpinWait.SpinUntil(() => operation.IsDone, TimeSpan.FromSeconds(60));
        // Progress reaches 1 for failed loads too, so it signals completion and not success.
        Assert.Equal(1f, operation.Progress);
        return operation.Bundle;
    }

    [Fact]
    public void A_bundle_loads_once_under_its_name_until_unloaded()
    {
        var name = "bundle-" + Guid.NewGuid().ToString("N");
        var bytes = Archive("a/b.txt", "hello");

        var bundle = Load(name, bytes)!;
        Assert.Equal(["a/b.txt"], bundle.AssetNames);
        Assert.Equal("hello", System.Text.Encoding.UTF8.GetString(bundle.LoadAsset("a/b.txt")!));
        Assert.Same(bundle, AssetBundle.GetLoaded(name));
        // The name is still taken, so a second load gives null, even with the same bytes, until
        // Unload frees it.
        Assert.Null(Load(name, bytes));

        bundle.Unload();
        Assert.Null(AssetBundle.GetLoaded(name));
        Assert.NotNull(Load(name, bytes));
        AssetBundle.GetLoaded(name)!.Unload();
    }

    [Fact]
    public void Bytes_that_are_no_archive_give_no_bundle() =>
        Assert.Null(Load("not-a-bundle-" + Guid.NewGuid().ToString("N"), "plain text"u8.ToArray()));
}
