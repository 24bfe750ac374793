using System;
using System.Collections.Generic;
using System.Text;

namespace Velmora.Web;

/// <summary>The body or query of a <see cref="WebRequest"/>.</summary>
public interface IWebRequestPayload
{
    string Payload { get; }
    string ContentType { get; }
    string DefaultMethod { get; }
    /// <summary>The payload is appended to the URL instead of being sent as the body.</summary>
    bool AttachToUri { get; }
    byte[]? BinaryData { get; }
}

/// <summary>A query string for a GET request.</summary>
public sealed class UrlEncodedPayload : IWebRequestPayload
{
    private UrlEncodedPayload(string payload) => Payload = payload;

    public string Payload { get; }
    public string ContentType => "application/x-www-form-urlencoded";
    public string DefaultMethod => "GET";
    public bool AttachToUri => true;
    public byte[]? BinaryData => null;

    /// <summary>"?k1=v1&amp;k2=v2" in map order; keys go unchanged, values are escaped as URI data.</summary>
    public static UrlEncodedPayload CreateFromDictionary(IEnumerable<KeyValuePair<string, string>>? pairs)
    {
        var text = new StringBuilder();
        if (pairs is not null)
        {
            foreach (var (key, value) in pairs)
            {
                text.Append(text.Length == 0 ? '?' : '&');
                text.Append(key).Append('=').Append(Uri.EscapeDataString(value ?? ""));
            }
        }
        return new UrlEncodedPayload(text.ToString());
    }
}
