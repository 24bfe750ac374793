/*
 * Builds the HttpRequestMessage that Send hands to RequestProcessor, from the request's URL,
 * method, payload and stored headers. CreateMessage sets the body first, then the custom headers,
 * then Authorization. Each custom header goes through the HeaderProperties table if its name is
 * there, and is otherwise added as plain text.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Net.Http;
using System.Net.Http.Headers;

namespace Velmora.Web;

public sealed partial class WebRequest
{
    /// <summary>
    /// Headers the HTTP stack exposes as typed properties; a custom header of one of these names (any case)
    /// is written to that property, converted from its text.
    /// </summary>
    public static readonly IReadOnlyList<string> RestrictedHeaders =
    [
        "Accept", "Connection", "Content-Length", "Content-Type", "Date", "Expect", "Host", "If-Modified-Since",
        "Keep-Alive", "Proxy-Connection", "Range", "Referer", "Transfer-Encoding", "User-Agent",
    ];

    /// <summary>
    /// Setters keyed by header name in any case, converting text with the invariant culture where
    /// numbers or dates are parsed. The two Content entries do nothing on a message without a body.
    /// Keep-Alive expects a boolean: "true" sets ConnectionClose to false.
    /// </summary>
    private static readonly Dictionary<string, Action<HttpRequestMessage, string>> HeaderProperties =
        new(StringComparer.OrdinalIgnoreCase)
        {
            ["Accept"] = (m, v) => m.Headers.Accept.ParseAdd(v),
            ["Connection"] = (m, v) => m.Headers.Connection.ParseAdd(v),
            ["Content-Length"] = (m, v) => { if (m.Content is { } c) c.Headers.ContentLength = long.Parse(v, CultureInfo.InvariantCulture); },
            ["Content-Type"] = (m, v) => { if (m.Content is { } c) c.Headers.ContentType = MediaTypeHeaderValue.Parse(v); },
            ["Date"] = (m, v) => m.Headers.Date = DateTime.Parse(v, CultureInfo.InvariantCulture),
            ["Expect"] = (m, v) => m.Headers.Expect.ParseAdd(v),
            ["Host"] = (m, v) => m.Headers.Host = v,
            ["If-Modified-Since"] = (m, v) => m.Headers.IfModifiedSince = DateTime.Parse(v, CultureInfo.InvariantCulture),
            ["Keep-Alive"] = (m, v) => m.Headers.ConnectionClose = !bool.Parse(v),
            ["Proxy-Connection"] = (m, v) => m.Headers.TryAddWithoutValidation("Proxy-Connection", v),
            ["Range"] = (m, v) => m.Headers.Range = RangeHeaderValue.Parse(v),
            ["Referer"] = (m, v) => m.Headers.Referrer = new Uri(v),
            ["Transfer-Encoding"] = (m, v) => m.Headers.TransferEncoding.ParseAdd(v),
            ["User-Agent"] = (m, v) => m.Headers.UserAgent.ParseAdd(v),
        };

    private HttpRequestMessage CreateMessage()
    {
        var message = new HttpRequestMessage(new HttpMethod(Method), new Uri(FullUrl, UriKind.RelativeOrAbsolute));
        // A query payload has null BinaryData and gets no content, since FullUrl already carries
        // it; an empty array would still create a zero-length body.
        if (Payload.BinaryData is { } body)
        {
            message.Content = new ByteArrayContent(body);
            // An empty ContentType sends the body without that header, as ByteArrayContent sets
            // none itself.
            if (!string.IsNullOrEmpty(ContentType)) message.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(ContentType);
        }
        // Must follow the body setup: the Content-Type and Content-Length setters write to
        // message.Content, and a custom Content-Type thereby replaces the one set above.
        foreach (var (name, value) in _customHeaders)
        {
            if (HeaderProperties.TryGetValue(name, out var apply)) apply(message, value);
            else message.Headers.TryAddWithoutValidation(name, value);
        }
        // Added without parsing, so the text need not fit a known scheme format.
        if (!string.IsNullOrEmpty(Authorization)) message.Headers.TryAddWithoutValidation("Authorization", Authorization);
        return message;
    }
}
