using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>
/// Int and string values by key, kept in one JSON file. Changes are held in memory. Once per frame while
/// dirty the host calls <see cref="WriteInBackground"/>, which hands a copy of the values to a writer thread
/// so the frame never waits for the disk: at most one write is in flight and the newest copy wins. On quit
/// the host calls <see cref="Flush"/>, which writes the latest values and returns once they are on disk.
/// A write goes to a temporary file that then replaces the old one, so a crash leaves either the old or the
/// new file. A folder in the file's place is moved aside so the values can be saved; a write that still
/// fails is reported once (again only when the problem changes) and retried on later frames.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly EngineConsole _console;
    private readonly object _writerGate = new(), _fileGate = new();
    private Snapshot? _queued;
    private bool _writerRunning;
    private long _version, _writtenVersion;
    private int _writeCount;
    private string? _writerError, _reportedError;

    public PreferenceStore(string filePath, EngineConsole console)
    {
        FilePath = filePath;
        _console = console;
        Load();
    }

    public string FilePath { get; }
    public bool IsDirty { get; private set; }
    /// <summary>How many times the file was written; benchmarks read it.</summary>
    public int WriteCount => Volatile.Read(ref _writeCount);

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public bool HasKey(string key) => _values.ContainsKey(key);
    public IReadOnlyCollection<string> Keys => _values.Keys;

    public void SetInt(string key, int value) => Set(key, value);
    public void SetString(string key, string value) => Set(key, value ?? throw new ArgumentNullException(nameof(value)));

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        IsDirty = true;
    }

    /// <summary>Marks the store for writing at the end of this frame (writes nothing by itself).</summary>
    public void Save() => IsDirty |= !File.Exists(FilePath);

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
        _values[key] = value;
        IsDirty = true;
    }

    /// <summary>
    /// Queues the current values for the writer thread if anything changed; returns at once. A write that
    /// failed is reported here on the next call and the values are queued again.
    /// </summary>
    public void WriteInBackground()
    {
        ReportWriterError();
        if (!IsDirty) return;
        var snapshot = TakeSnapshot();
        lock (_writerGate)
        {
            _queued = snapshot;
            if (_writerRunning) return;
            _writerRunning = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(static store => store.RunWriter(), this, preferLocal: false);
    }

    /// <summary>
    /// Writes the latest values now if anything changed, or waits out a write still queued or in flight;
    /// returns once everything set so far is on disk.
    /// </summary>
    public void Flush()
    {
        ReportWriterError();
        var latest = IsDirty ? TakeSnapshot() : null;
        lock (_writerGate)
        {
            latest ??= _queued;
            _queued = null;
        }
        if (latest is not null) Write(latest);
        else lock (_fileGate) { } // the writer thread may be in the middle of the last copy
        ReportWriterError();
    }

    private Snapshot TakeSnapshot()
    {
        IsDirty = false;
        return new Snapshot(++_version, [.. _values]);
    }

    private void RunWriter()
    {
        while (true)
        {
            Snapshot? next;
            lock (_writerGate)
            {
                next = _queued;
                _queued = null;
                if (next is null)
                {
                    _writerRunning = false;
                    return;
                }
            }
            Write(next);
        }
    }

    private void Write(Snapshot snapshot)
    {
        lock (_fileGate)
        {
            // A newer copy may already be on disk (a quit's flush overtaking the writer thread).
            if (snapshot.Version <= _writtenVersion) return;
            try
            {
                WriteFile(snapshot.Values);
                _writtenVersion = snapshot.Version;
                Volatile.Write(ref _reportedError, null); // the next failure is news again
                Interlocked.Increment(ref _writeCount);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Volatile.Write(ref _writerError, e.Message);
            }
        }
    }

    private void WriteFile(KeyValuePair<string, object>[] values)
    {
        var json = new JsonObject();
        foreach (var (key, value) in values)
            json[key] = value is int i ? JsonValue.Create(i) : JsonValue.Create((string)value);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
        var temporary = FilePath + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using (var writer = new Utf8JsonWriter(stream)) json.WriteTo(writer);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporary, FilePath, overwrite: true);
    }

    // The console is the main thread's: the writer only leaves its failure here.
    private void ReportWriterError()
    {
        if (Interlocked.Exchange(ref _writerError, null) is not { } problem) return;
        IsDirty = true;
        // A folder that appeared in the file's place goes aside, and the next write saves the values.
        if (Directory.Exists(FilePath) && DataFolderEntry.ClearForFile(FilePath, "wrote the preferences in its place", _console, FileKind)) return;
        if (problem != Volatile.Read(ref _reportedError)) _console.Error($"Preferences could not be written to '{FilePath}': {problem}");
        Volatile.Write(ref _reportedError, problem);
    }

    private const string FileKind = "Preferences file";

    private sealed record Snapshot(long Version, KeyValuePair<string, object>[] Values);

    private void Load()
    {
        if (!DataFolderEntry.ClearForFile(FilePath, "started empty", _console, FileKind) || !File.Exists(FilePath)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(FilePath)) as JsonObject
                       ?? throw new JsonException("the top level is not an object");
            foreach (var (key, node) in root)
            {
                if (node is not JsonValue value) throw new JsonException($"the value of '{key}' is not a number or text");
                if (value.TryGetValue<int>(out var i)) _values[key] = i;
                else if (value.TryGetValue<string>(out var s)) _values[key] = s;
                else throw new JsonException($"the value of '{key}' is not an int or text");
            }
        }
        // A duplicate key surfaces as ArgumentException when the object is first walked.
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or ArgumentException)
        {
            _values.Clear();
            MoveAside(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _console.Error($"Preferences file '{FilePath}' could not be read ({e.Message}); started empty.");
        }
    }

    private void MoveAside(string problem)
    {
        var aside = $"{FilePath}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";
        try
        {
            File.Move(FilePath, aside, overwrite: true);
            _console.Error($"Preferences file '{FilePath}' is corrupt ({problem}); moved it to '{aside}' and started empty.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _console.Error($"Preferences file '{FilePath}' is corrupt ({problem}) and could not be moved aside ({e.Message}); started empty.");
        }
    }
}
