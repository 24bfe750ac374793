using System.Text;
using Microsoft.AspNetCore.Http;

namespace DevServices.Http;

/// <summary>A scripted answer of <see cref="ScriptedHttpServer"/>.</summary>
public sealed class HttpAnswer
{
    private readonly Func<HttpContext, Task> _write;

    private HttpAnswer(Func<HttpContext, Task> write) => _write = write;

    internal Task WriteAsync(HttpContext context) => _write(context);

    /// <summary>A status with an optional text body.</summary>
    public static HttpAnswer Status(int code, string? body = null, string contentType = "text/plain; charset=utf-8") =>
        Bytes(code, body is null ? [] : Encoding.UTF8.GetBytes(body), body is null ? null : contentType);

    /// <summary>200 with the bytes and content type.</summary>
    public static HttpAnswer Ok(byte[] body, string? contentType) => Bytes(200, body, contentType);

    public static HttpAnswer Bytes(int code, byte[] body, string? contentType) => new(async context =>
    {
        context.Response.StatusCode = code;
        if (contentType is not null) context.Response.ContentType = contentType;
        if (body.Length > 0)
        {
            context.Response.ContentLength = body.Length;
            await context.Response.Body.WriteAsync(body, context.RequestAborted);
        }
    });

    /// <summary>The request's own body sent back with <paramref name="code"/>, as a server that echoes what it refuses.</summary>
    public static HttpAnswer Echo(int code) => new(async context =>
    {
        context.Response.StatusCode = code;
        if (context.Request.ContentType is { } type) context.Response.ContentType = type;
        await context.Request.Body.CopyToAsync(context.Response.Body, context.RequestAborted);
    });

    /// <summary>A redirect (301, 302, ...) to <paramref name="location"/>.</summary>
    public static HttpAnswer Redirect(int code, string location) => new(context =>
    {
        context.Response.StatusCode = code;
        context.Response.Headers.Location = location;
        return Task.CompletedTask;
    });

    /// <summary>Answers the first requests with <paramref name="answers"/> in turn, and every later one with the last.</summary>
    public static HttpAnswer Sequence(params HttpAnswer[] answers)
    {
        if (answers.Length == 0) throw new ArgumentException("A sequence needs at least one answer.", nameof(answers));
        var next = -1;
        return new(context => answers[Math.Min(Interlocked.Increment(ref next), answers.Length - 1)].WriteAsync(context));
    }

    /// <summary>Closes the connection without any answer.</summary>
    public static HttpAnswer Drop() => new(context =>
    {
        context.Abort();
        return Task.CompletedTask;
    });

    /// <summary>Sends nothing at all for <paramref name="duration"/>, then answers as <paramref name="then"/>.</summary>
    public static HttpAnswer StallBeforeHeaders(TimeSpan duration, HttpAnswer then) => new(async context =>
    {
        await Task.Delay(duration, context.RequestAborted);
        await then.WriteAsync(context);
    });

    /// <summary>Sends the headers and the first <paramref name="sentBytes"/> of <paramref name="body"/>, then goes silent for <paramref name="duration"/>.</summary>
    public static HttpAnswer StallMidBody(byte[] body, int sentBytes, TimeSpan duration, string? contentType) => new(async context =>
    {
        context.Response.StatusCode = 200;
        if (contentType is not null) context.Response.ContentType = contentType;
        context.Response.ContentLength = body.Length;
        await context.Response.Body.WriteAsync(body.AsMemory(0, sentBytes), context.RequestAborted);
        await context.Response.Body.FlushAsync(context.RequestAborted);
        await Task.Delay(duration, context.RequestAborted);
        await context.Response.Body.WriteAsync(body.AsMemory(sentBytes), context.RequestAborted);
    });

    /// <summary>Sends <paramref name="body"/> in chunks of <paramref name="chunk"/> bytes, one every <paramref name="interval"/>.</summary>
    public static HttpAnswer Trickle(byte[] body, int chunk, TimeSpan interval, string? contentType) => new(async context =>
    {
        context.Response.StatusCode = 200;
        if (contentType is not null) context.Response.ContentType = contentType;
        context.Response.ContentLength = body.Length;
        for (var offset = 0; offset < body.Length; offset += chunk)
        {
            await context.Response.Body.WriteAsync(body.AsMemory(offset, Math.Min(chunk, body.Length - offset)), context.RequestAborted);
            await context.Response.Body.FlushAsync(context.RequestAborted);
            if (offset + chunk < body.Length) await Task.Delay(interval, context.RequestAborted);
        }
    });

    /// <summary>Sends <paramref name="chunk"/> bytes every <paramref name="interval"/> with no length, until the client goes away.</summary>
    public static HttpAnswer Endless(int chunk, TimeSpan interval) => new(async context =>
    {
        context.Response.StatusCode = 200;
        var bytes = new byte[chunk];
        while (!context.RequestAborted.IsCancellationRequested)
        {
            await context.Response.Body.WriteAsync(bytes, context.RequestAborted);
            await context.Response.Body.FlushAsync(context.RequestAborted);
            await Task.Delay(interval, context.RequestAborted);
        }
    });
}
