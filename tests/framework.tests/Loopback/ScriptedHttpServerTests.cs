/*
 * Runs ScriptedHttpServer with real HTTP requests and checks its limit on request bodies, its
 * choice of port and that it adds no file system watches. Each test starts its own servers, and
 * await using disposes them when their scope ends.
 */
using System;
using System.IO;
using System.Linq;
using System.Net;
using System.Net.Http;
using System.Threading.Tasks;
using DevServices.Http;

namespace Velmora.Tests.Loopback;

public sealed class ScriptedHttpServerTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_request_body_past_the_cap_is_refused_and_not_kept_while_one_at_the_cap_is(bool chunked)
    {
        await using var server = await ScriptedHttpServer.StartAsync();
        server.Set("/in", HttpAnswer.Status(200));
        using var client = new HttpClient();

        async Task<HttpStatusCode> PostAsync(int size)
        {
            // ByteArrayContent announces its length in a header, while the other body hides it, so
            // the cap has to hold both for a declared size and for one found while reading.
            HttpContent body = chunked ? new StreamedWithoutLength(new byte[size]) : new ByteArrayContent(new byte[size]);
            using var answer = await client.PostAsync(server.Url("/in"), body);
            return answer.StatusCode;
        }

        Assert.Equal(HttpStatusCode.OK, await PostAsync(ScriptedHttpServer.MaxRequestBodyBytes));
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, await PostAsync(ScriptedHttpServer.MaxRequestBodyBytes + 1));
        // Two requests were sent but one is recorded: the body one byte over the cap leaves no
        // entry.
        Assert.Equal([ScriptedHttpServer.MaxRequestBodyBytes], server.Requests.Select(r => r.Body.Length));
    }

    [Fact]
    public async Task A_server_starts_on_the_port_asked_for_while_it_is_free_and_on_another_once_it_is_taken()
    {
        int port;
        // The server is disposed at the end of this statement, so its port is known to have been
        // usable and is free again.
        await using (var first = await ScriptedHttpServer.StartAsync()) port = first.Port;

        await using var again = await ScriptedHttpServer.StartAsync(port);
        // "again" still holds the port here, so this start has to end up on a different one.
        await using var beside = await ScriptedHttpServer.StartAsync(port);

        Assert.Equal(port, again.Port);
        Assert.NotEqual(port, beside.Port);
        again.Set("/ping", HttpAnswer.Status(204));
        beside.Set("/ping", HttpAnswer.Status(204));
        using var client = new HttpClient();
        foreach (var server in new[] { again, beside })
            Assert.Equal(HttpStatusCode.NoContent, (await client.GetAsync(server.Url("/ping"))).StatusCode);
    }

    [Fact]
    public async Task Starting_and_using_a_server_adds_no_file_system_watch()
    {
        // Linux lists every inotify watch of the process in /proc/self/fdinfo.
        if (!OperatingSystem.IsLinux()) return;
        // Taken before the server starts, as the baseline for the count at the end.
        var before = InotifyWatches();

        await using var server = await ScriptedHttpServer.StartAsync();
        server.Set("/ping", HttpAnswer.Status(204));
        using var client = new HttpClient();
        await client.GetAsync(server.Url("/ping"));

        Assert.Equal(before, InotifyWatches());
    }

    /// <summary>
    /// Sums the lines starting with "inotify wd:", one per watch, over the open descriptors of the
    /// process. A descriptor that can't be read counts as zero instead of failing the test.
    /// </summary>
    private static int InotifyWatches() =>
        Directory.EnumerateFiles("/proc/self/fdinfo").Sum(info =>
        {
            try { return File.ReadLines(info).Count(line => line.StartsWith("inotify wd:", StringComparison.Ordinal)); }
            catch (IOException) { return 0; } // closed since it was listed
        });

    /// <summary>A body sent chunked, so the server learns its size only by reading it.</summary>
    private sealed class StreamedWithoutLength(byte[] bytes) : ByteArrayContent(bytes)
    {
        /// <summary>
        /// Returning false makes HttpClient leave out the Content-Length header; the base class
        /// would report the array's length.
        /// </summary>
        protected override bool TryComputeLength(out long length)
        {
            length = 0;
            return false;
        }
    }
}
