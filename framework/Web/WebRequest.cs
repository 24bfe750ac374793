using System;
using System.Collections.Generic;
using System.Net.Http;
using System.Threading;
using Velmora.Utility;

namespace Velmora.Web;

/// <summary>
/// One HTTP request (query-string GET or body POST) sent on a thread-pool worker. Its events run on that
/// worker, or on the main thread when <see cref="DispatchEventsInMainThread"/> is set. One Send at a time.
/// </summary>
public sealed partial class WebRequest
{
    public const int DefaultTimeout = 10000;
    public const long DefaultMaxResponseBytes = 8L * 1024 * 1024;

    private readonly Dictionary<string, string> _customHeaders = new(StringComparer.OrdinalIgnoreCase);
    private Action? _sendCallback;
    private CancellationTokenSource? _inFlight;
    private IReadOnlyDictionary<string, string>? _responseHeaders;

    /// <summary>The class-wide default of <see cref="DispatchEventsInMainThread"/> for new requests.</summary>
    public static bool DispatchEventsToMainThreadByDefault { get; set; }

    /// <summary>The class-wide default of <see cref="MaxResponseBytes"/> for new requests.</summary>
    public static long MaxResponseBytesByDefault { get; set; } = DefaultMaxResponseBytes;

    public WebRequest(string url) : this(url, UrlEncodedPayload.CreateFromDictionary(null)) { }

    public WebRequest(string url, IWebRequestPayload payload)
    {
        Url = url;
        Payload = payload;
        Method = payload.DefaultMethod;
        ContentType = payload.ContentType;
        DispatchEventsInMainThread = DispatchEventsToMainThreadByDefault;
    }

    public string Url { get; set; }
    public string ContentType { get; set; }
    public string Method { get; set; }
    /// <summary>Milliseconds for the whole exchange, answer body included.</summary>
    public int Timeout { get; set; } = DefaultTimeout;
    /// <summary>A longer answer body fails the request with its status code and no text.</summary>
    public long MaxResponseBytes { get; set; } = MaxResponseBytesByDefault;
    public string? Authorization { get; set; }
    public bool DispatchEventsInMainThread { get; set; }
    public IWebRequestPayload Payload { get; set; }
    public WebResponse? Response { get; private set; }
    public bool Sent { get; private set; }
    public bool AutomaticDecompression { get; set; }
    public bool HasResponse => Response is not null;

    public event Action? Succeeded;
    public event Action? Failed;
    public event Action? Executed;

    public string FullUrl => Payload.AttachToUri ? Url + Payload.Payload : Url;

    /// <summary>Stores a header for the next Send; a later value for the same name replaces the earlier one.</summary>
    public void SetRequestHeader(string name, string value) => _customHeaders[name] = value;

    /// <summary>The named header of the answer, or none before an answer arrived.</summary>
    public string? GetResponseHeader(string name) =>
        _responseHeaders is not null && _responseHeaders.TryGetValue(name, out var value) ? value : null;

    /// <summary>Starts the request; <paramref name="callback"/> runs once, after the events.</summary>
    public void Send(Action? callback = null)
    {
        _sendCallback = callback;
        _responseHeaders = null;
        Sent = true;
        HttpRequestMessage message;
        try { message = CreateMessage(); }
        catch (HttpRequestException e)
        {
            Finish(new WebResponse { message = e.Message });
            return;
        }
        _inFlight = new CancellationTokenSource(Timeout);
        RequestProcessor.CreateRequest(this, message, _inFlight.Token);
    }

    /// <summary>Aborts the request in flight, if any; it then fails like a transport error.</summary>
    public void Abort() => _inFlight?.Cancel();

    internal void SetResponseHeaders(IReadOnlyDictionary<string, string> headers) => _responseHeaders = headers;

    internal void Finish(WebResponse response)
    {
        Response = response;
        _inFlight?.Dispose();
        _inFlight = null;
        var callback = _sendCallback;
        _sendCallback = null;
        void Raise()
        {
            if (response.success) Succeeded?.Invoke();
            else Failed?.Invoke();
            Executed?.Invoke();
            callback?.Invoke();
        }
        if (DispatchEventsInMainThread) ThreadUtility.ExecuteOnMainThread(Raise);
        else Raise();
    }
}
