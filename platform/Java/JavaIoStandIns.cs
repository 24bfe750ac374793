/*
 * Gives Java-style reading over a .NET stream, in three layers that wrap one another.
 * InputStreamStandIn reads bytes, InputStreamReaderStandIn decodes its stream as UTF-8, and
 * BufferedReaderStandIn reads lines from that same reader. They share one position and one
 * lifetime, so closing an outer layer closes the stream beneath. Guard turns .NET stream errors
 * into Java ones.
 */
using System;
using System.IO;
using System.Text;
using Engine;

namespace PlatformStandIns.Java;

/// <summary>"java.io.InputStream" over a .NET stream. Like a device's package streams, one read returns at most a chunk.</summary>
public sealed class InputStreamStandIn : JavaStandIn
{
    public const string JavaClassName = "java.io.InputStream";
    public const int MaximumChunk = 8192;

    public InputStreamStandIn(Stream stream) : base(JavaClassName)
    {
        Stream = stream;
        // A stream that cannot seek reports 0, and longer remainders are capped at the largest
        // int.
        Method("available", _ => Guard(() => Stream.CanSeek ? (int)Math.Min(int.MaxValue, Stream.Length - Stream.Position) : 0));
        Method("read", Read);
        Method("close", _ =>
        {
            Stream.Dispose();
            return null;
        });
    }

    internal Stream Stream { get; }

    private object? Read(object?[] args) => Guard(() =>
    {
        if (args.Length == 0) return Stream.ReadByte();
        var buffer = Arg<byte[]>(args, 0);
        var offset = args.Length > 1 ? Convert.ToInt32(args[1]) : 0;
        var length = args.Length > 2 ? Convert.ToInt32(args[2]) : buffer.Length;
        if (offset < 0 || length < 0 || offset + length > buffer.Length)
            throw new JavaException("java.lang.IndexOutOfBoundsException", $"offset {offset}, length {length}, buffer {buffer.Length}");
        // Answered before reading, because a zero-length read would return 0 and be taken for the
        // end of the stream below.
        if (length == 0) return 0;
        // Asking for 20000 bytes yields at most 8192, so callers must loop until -1.
        var read = Stream.Read(buffer, offset, Math.Min(length, MaximumChunk));
        // .NET marks the end with 0, Java with -1.
        return read == 0 ? -1 : read;
    });

    internal static T Guard<T>(Func<T> body)
    {
        try { return body(); }
        catch (ObjectDisposedException) { throw new JavaException("java.io.IOException", "Stream closed"); }
        catch (IOException e) { throw new JavaException("java.io.IOException", e.Message); }
    }
}

/// <summary>"java.io.InputStreamReader": UTF-8 text of an input stream, a byte order mark kept as a character as Java does.</summary>
public sealed class InputStreamReaderStandIn : JavaStandIn
{
    public const string JavaClassName = "java.io.InputStreamReader";

    public InputStreamReaderStandIn(object?[] args) : base(JavaClassName)
    {
        var stream = Arg<InputStreamStandIn>(args, 0);
        // Both settings are needed to keep a byte order mark: an encoding with a preamble would
        // make the reader skip it, and so would detection. The reader buffers ahead, so the input
        // stream should not be read directly afterwards.
        Reader = new StreamReader(stream.Stream, new UTF8Encoding(false), detectEncodingFromByteOrderMarks: false);
        Method("read", _ => InputStreamStandIn.Guard(() => Reader.Read()));
        Method("ready", _ => InputStreamStandIn.Guard(() => Reader.Peek() >= 0));
        Method("close", _ =>
        {
            Reader.Dispose();
            return null;
        });
    }

    internal TextReader Reader { get; }
}

/// <summary>"java.io.BufferedReader" over a reader: lines end at "\n", "\r" or "\r\n".</summary>
public sealed class BufferedReaderStandIn : JavaStandIn
{
    public const string JavaClassName = "java.io.BufferedReader";

    public BufferedReaderStandIn(object?[] args) : base(JavaClassName)
    {
        var reader = Arg<InputStreamReaderStandIn>(args, 0).Reader;
        // Null at the end of the text, as Java callers expect.
        Method("readLine", _ => InputStreamStandIn.Guard(() => reader.ReadLine()));
        Method("read", _ => InputStreamStandIn.Guard(() => reader.Read()));
        Method("close", _ =>
        {
            reader.Dispose();
            return null;
        });
    }
}
