using System;
using System.IO;
using System.Net;
using System.Net.Http;
using System.Text;
using System.Threading;
using System.Threading.Tasks;
using Engine;

namespace Velmora.Web;

/// <summary>
/// The limits every transfer of the framework keeps: answer bodies are read with a size cap, and redirects
/// follow the program's one client policy (<see cref="HttpClientPolicy"/>). Public so other services bound
/// their own exchanges the same way.
/// </summary>
public static class HttpTransfer
{
    /// <summary>A client under the program's policy; each request carries its own deadline.</summary>
    public static HttpClient CreateClient(DecompressionMethods decompression = DecompressionMethods.None) =>
        HttpClientPolicy.CreateClient(decompression: decompression);

    /// <summary>The whole body as UTF-8 text (or the charset the answer names); throws past <paramref name="maxBytes"/>.</summary>
    public static async Task<string> ReadTextAsync(HttpContent content, long maxBytes, CancellationToken cancel)
    {
        if (content.Headers.ContentLength > maxBytes) throw new ResponseTooLargeException(maxBytes);
        await using var body = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16384];
        int read;
        while ((read = await body.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > maxBytes) throw new ResponseTooLargeException(maxBytes);
            buffer.Write(chunk, 0, read);
        }
        return EncodingOf(content).GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private static Encoding EncodingOf(HttpContent content)
    {
        try
        {
            return content.Headers.ContentType?.CharSet is { Length: > 0 } charset
                ? Encoding.GetEncoding(charset.Trim('"'))
                : Encoding.UTF8;
        }
        catch (ArgumentException) { return Encoding.UTF8; }
    }
}

/// <summary>An answer body passed the size cap of its request.</summary>
public sealed class ResponseTooLargeException(long maxBytes)
    : IOException($"The answer is larger than the limit of {maxBytes} bytes.")
{
    public long MaxBytes { get; } = maxBytes;
}
