namespace Engine;

public enum ConsoleChannel { Info, Warning, Error }

/// <summary>One console line; <see cref="Context"/> is the object the message refers to, when the writer named one.</summary>
public readonly record struct ConsoleMessage(ConsoleChannel Channel, string Text, object? Context = null);

/// <summary>
/// The engine's log sink with info, warning and error channels. Thread-safe: workers may write,
/// listeners are called on the writing thread.
/// </summary>
public sealed class EngineConsole
{
    private readonly object _gate = new();
    private Action<ConsoleMessage>[] _listeners = [];

    /// <summary>Also echo every message to the process's standard error (the desktop app turns this on).</summary>
    public bool EchoToStandardError { get; set; }

    public void Info(string text) => Write(ConsoleChannel.Info, text);
    public void Warning(string text) => Write(ConsoleChannel.Warning, text);
    public void Error(string text) => Write(ConsoleChannel.Error, text);

    public void Write(ConsoleChannel channel, string text, object? context = null)
    {
        var message = new ConsoleMessage(channel, text, context);
        if (EchoToStandardError)
            System.Console.Error.WriteLine(channel == ConsoleChannel.Info ? text : $"[{channel}] {text}");
        foreach (var listener in Volatile.Read(ref _listeners))
            listener(message);
    }

    public IDisposable Subscribe(Action<ConsoleMessage> listener)
    {
        lock (_gate) _listeners = [.. _listeners, listener];
        return new Subscription(() =>
        {
            lock (_gate) _listeners = _listeners.Where(l => l != listener).ToArray();
        });
    }

    /// <summary>Collects every message until disposed; tests read <see cref="ConsoleCapture.Messages"/>.</summary>
    public ConsoleCapture Capture() => new(this);

    private sealed class Subscription(Action onDispose) : IDisposable
    {
        private Action? _onDispose = onDispose;
        public void Dispose() => Interlocked.Exchange(ref _onDispose, null)?.Invoke();
    }
}

public sealed class ConsoleCapture : IDisposable
{
    private readonly List<ConsoleMessage> _messages = [];
    private readonly IDisposable _subscription;

    internal ConsoleCapture(EngineConsole console) =>
        _subscription = console.Subscribe(m => { lock (_messages) _messages.Add(m); });

    public IReadOnlyList<ConsoleMessage> Messages { get { lock (_messages) return _messages.ToArray(); } }

    public IEnumerable<string> Texts(ConsoleChannel channel) =>
        Messages.Where(m => m.Channel == channel).Select(m => m.Text);

    public void Dispose() => _subscription.Dispose();
}
