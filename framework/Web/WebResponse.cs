namespace Velmora.Web;

/// <summary>The outcome of one <see cref="WebRequest.Send(System.Action?)"/>.</summary>
public sealed class WebResponse
{
    /// <summary>The response body as text, or none when no HTTP answer arrived.</summary>
    public string? Text { get; internal set; }
    /// <summary>The transport error's message, or none.</summary>
    public string? message { get; internal set; }
    /// <summary>The HTTP status; 0 when no HTTP answer arrived.</summary>
    public int code { get; internal set; }
    public bool success { get; internal set; }
}
