using System.Text.Json.Nodes;
using Velmora.Configuration;
using Velmora.Serialization.Json;
using SystemJson = System.Text.Json.JsonSerializer;
using SystemJsonOptions = System.Text.Json.JsonSerializerOptions;

namespace Famvella.Bench;

/// <summary>
/// The framework's JSON writer, typed reader and tree reader beside System.Text.Json (its serializer and
/// <see cref="JsonNode.Parse(string, JsonNodeOptions?, System.Text.Json.JsonDocumentOptions)"/>) on ad-server-like
/// documents of 1 KB, 1 MB and 10 MB. Both readers read the same text, the framework's (System.Text.Json's own
/// would be longer, as it escapes every non-ASCII character); allocation is given for both sides of every case.
/// Both tree readers make a level's nodes when it is first used, so the tree is timed twice: read alone, and read
/// with every member visited and every value's text taken.
/// </summary>
public sealed class JsonBenchmark : IBenchmark
{
    private static readonly SystemJsonOptions SystemOptions = new() { IncludeFields = true };

    public string Name => "json";

    public IEnumerable<string> Run()
    {
        foreach (var (label, document, options) in Documents())
        {
            var text = Json.SerializeToString(document);
            var read = Json.DeserializeFromString<AdServerDocument>(text)!;
            if (read.ads.Count != document.ads.Count || Json.SerializeToString(read) != text)
                throw new InvalidOperationException("the framework read back a different document");
            var name = $"{label} ({text.Length / 1024.0:F1} KiB, {document.ads.Count} ads)";

            yield return $"{name} write: " + Line(options,
                () => Json.SerializeToString(document),
                () => SystemJson.Serialize(document, SystemOptions));
            yield return $"{name} read: " + Line(options,
                () => Json.DeserializeFromString<AdServerDocument>(text),
                () => SystemJson.Deserialize<AdServerDocument>(text, SystemOptions));
            yield return $"{name} tree: " + Line(options,
                () => Json.GetPropertyTreeFromJson(text),
                () => JsonNode.Parse(text));
            yield return $"{name} tree walked: " + Line(options,
                () => Walk(Json.GetPropertyTreeFromJson(text)),
                () => Walk(JsonNode.Parse(text)));
        }
    }

    private static int Walk(PropertyTree tree)
    {
        var characters = 0;
        foreach (var (_, cell) in tree.Properties) characters += cell.Value?.Length ?? 0;
        foreach (var (_, subTree) in tree.PropertyTrees) characters += Walk(subTree);
        return characters;
    }

    private static int Walk(JsonNode? node) => node switch
    {
        JsonObject members => members.Sum(member => Walk(member.Value)),
        JsonArray items => items.Sum(Walk),
        JsonValue value when value.GetValueKind() == System.Text.Json.JsonValueKind.String => value.GetValue<string>().Length,
        JsonValue value => value.ToString().Length,
        _ => "null".Length,
    };

    private static IEnumerable<(string Label, AdServerDocument Document, SampleOptions Options)> Documents()
    {
        // A small document is timed in batches, so one sample is long enough for the clock. Its calls stay on the
        // JIT's first tier for a few seconds, steady enough to pass for settled, so its warm-up is held longer.
        yield return ("1 KB", AdServerDocument.Build(targetBytes: 1 << 10), new SampleOptions { Samples = 21, MinWarmupSeconds = 5 });
        yield return ("1 MB", AdServerDocument.Build(targetBytes: 1 << 20), new SampleOptions { Samples = 11 });
        yield return ("10 MB", AdServerDocument.Build(targetBytes: 10 << 20), new SampleOptions { Samples = 7, MaxWarmupSeconds = 30 });
    }

    private static string Line(SampleOptions options, Action framework, Action system)
    {
        var repeat = Repeats(framework);
        var comparison = Sampler.Compare("us", PerCall(framework, repeat), PerCall(system, repeat), options);
        var frameworkBytes = Sampler.AllocatedBytes(framework);
        var systemBytes = Sampler.AllocatedBytes(system);
        return $"{comparison.Describe("framework", "System.Text.Json")}; allocated framework {Bytes(frameworkBytes)}, System.Text.Json {Bytes(systemBytes)} ({(double)frameworkBytes / systemBytes:F1}x)";
    }

    /// <summary>
    /// How many calls make a sample of about 20 ms (one, for a call that alone takes longer), counted over 5 ms of
    /// calls, so small documents are not timed at the clock's grain or by a first call that still runs unoptimised code.
    /// </summary>
    private static int Repeats(Action action)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var calls = 0;
        for (; watch.Elapsed.TotalMilliseconds < 5; calls++) action();
        return Math.Max(1, (int)(calls * 20 / watch.Elapsed.TotalMilliseconds));
    }

    private static Func<double> PerCall(Action action, int repeat)
    {
        var timed = Sampler.Milliseconds(() =>
        {
            for (var i = 0; i < repeat; i++) action();
        });
        return () => timed() * 1000 / repeat;
    }

    private static string Bytes(long bytes) => bytes switch
    {
        >= 1 << 20 => $"{bytes / 1048576.0:F1} MB",
        >= 1 << 10 => $"{bytes / 1024.0:F1} KB",
        _ => $"{bytes} B",
    };
}
