using System;
using System.IO;
using DevServices.Http;
using Velmora.Assets;
using Velmora.Engine;
using Velmora.Utility;

namespace Velmora.Tests.Assets;

/// <summary>
/// A loopback server and a framework started with only the frame host and the asset service, whose section
/// "CoreAssets" is the given JSON (with {server} replaced by the server's address).
/// </summary>
internal sealed class AssetsFixture : IDisposable
{
    private readonly IDisposable _types;

    public AssetsFixture(string assetsSectionJson = """{"timeout": 2000}""", Action<AssetsFixture>? beforeStart = null)
    {
        Server = ScriptedHttpServer.Start();
        Framework = new FrameworkFixture("{\"CoreAssets\": " + assetsSectionJson.Replace("{server}", Server.BaseUrl) + "}");
        _types = ReflectionUtility.UseTypes([typeof(IFrameHostService), typeof(FrameHostService), typeof(IAssetsService), typeof(AssetsService)]);
        CoreSession.Reset();
        beforeStart?.Invoke(this);
        Core.Initialize();
        Assert.True(Core.IsInitialized);
    }

    public ScriptedHttpServer Server { get; }
    public FrameworkFixture Framework { get; }
    public IAssetsService Assets => Core.Assets!;

    public string Global(string relativePath) => Path.Combine(Framework.PersistentDataPath, relativePath);

    /// <summary>Writes a cached file and its side file as the cache would have left them.</summary>
    public void WriteCached(string basePath, string extension, uint version, string mimeType = "image/png")
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Global(basePath))!);
        File.WriteAllBytes(Global(basePath + extension), TestImages.Png);
        File.WriteAllText(Global(basePath + ".meta"),
            $"{{\"fileVersion\": {version}, \"mimeType\": \"{mimeType}\", \"fileExtension\": \"{extension}\"}}");
    }

    public void StepUntil(Func<bool> condition) => Framework.StepUntil(condition);

    public void Dispose()
    {
        CoreSession.Reset();
        _types.Dispose();
        Framework.Dispose();
        Server.Dispose();
    }
}

internal static class TestImages
{
    /// <summary>The signature and header of a 4 x 4 PNG image: enough for the headless renderer.</summary>
    public static readonly byte[] Png =
    [
        0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A,
        0x00, 0x00, 0x00, 0x0D, 0x49, 0x48, 0x44, 0x52,
        0x00, 0x00, 0x00, 0x04, 0x00, 0x00, 0x00, 0x04, 0x08, 0x06, 0x00, 0x00, 0x00,
        0x00, 0x00, 0x00, 0x00,
    ];
}
