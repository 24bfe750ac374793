/*
 * Reaches streaming assets by driving Java stream objects from C#. Read probes a URL with
 * StreamingAssetExists and only then calls the byte or text loader, each of which opens its own
 * stream. The probe turns a Java failure into false, while the loaders let it pass to the handler
 * in Read.
 */
using System;
using System.Text;
using Engine;

namespace Velmora.Utility;

public static partial class FileUtility
{
    private const string UrlClass = "java.net.URL";
    private const string InputStreamReaderClass = "java.io.InputStreamReader";
    private const string BufferedReaderClass = "java.io.BufferedReader";
    private const int ReadChunk = 8192;

    // Streaming assets live inside the package file and are reached through Java's URL streams.
    // An empty asset counts as missing, as on the device.
    private static bool StreamingAssetExists(string url)
    {
        try
        {
            using var location = new JavaObject(UrlClass, url);
            using var stream = location.Call<JavaObject>("openStream");
            using var reader = new JavaObject(InputStreamReaderClass, stream);
            try
            {
                // Opening alone is not enough: one character is read, and -1 means the stream
                // ended at once.
                return reader.Call<int>("read") != -1;
            }
            finally
            {
                // Closing the outer Java reader also closes the stream it wraps.
                reader.Call("close");
            }
        }
        catch (JavaException)
        {
            return false;
        }
    }

    /// <summary>Reads until the stream ends: "available" is only a first guess and one read may return less.</summary>
    private static byte[] ReadStreamingAssetBytes(string url)
    {
        using var location = new JavaObject(UrlClass, url);
        using var stream = location.Call<JavaObject>("openStream");
        try
        {
            // The minimum size matters when "available" gives 0: an empty buffer would stay empty
            // when doubled, and zero-length reads would never report the end.
            var buffer = new byte[Math.Max(stream.Call<int>("available"), ReadChunk)];
            var length = 0;
            while (true)
            {
                // Growing before the read keeps the requested length above zero. With "available"
                // at 0, a 20000-byte asset takes the buffer from 8192 to 16384 to 32768, and the
                // final resize cuts it to 20000.
                if (length == buffer.Length) Array.Resize(ref buffer, buffer.Length * 2);
                var read = stream.Call<int>("read", buffer, length, buffer.Length - length);
                if (read < 0) break;
                length += read;
            }
            Array.Resize(ref buffer, length);
            return buffer;
        }
        finally
        {
            stream.Call("close");
        }
    }

    /// <summary>
    /// Rebuilds the text line by line. Java's readLine drops the line ending, so each line gets
    /// "\n" back: "a\r\nb" comes out as "a\nb\n".
    /// </summary>
    private static string ReadStreamingAssetText(string url)
    {
        using var location = new JavaObject(UrlClass, url);
        using var stream = location.Call<JavaObject>("openStream");
        using var reader = new JavaObject(InputStreamReaderClass, stream);
        using var lines = new JavaObject(BufferedReaderClass, reader);
        try
        {
            var text = new StringBuilder();
            while (lines.Call<string?>("readLine") is { } line) text.Append(line).Append('\n');
            return text.ToString();
        }
        finally
        {
            lines.Call("close");
        }
    }
}
