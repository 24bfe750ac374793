/*
 * Exercises WebRequest end to end against a scripted local HTTP server: address building, headers,
 * status handling, timeout, size cap, redirects and delivery on the main thread. Most tests open a
 * FrameworkFixture and a ScriptedHttpServer, script an answer for a path, and hand the request to
 * SendAndWait, which blocks until the Send callback has run and returns the order of events. The
 * assertions then read request.Response and, where the outgoing side matters, what the server
 * recorded. The main-thread test steps the fixture itself, because its events run only when the
 * test drains the queue.
 */
using System;
using System.Collections.Generic;
using System.Text;
using System.Threading;
using DevServices.Http;
using Velmora.Utility;
using Velmora.Web;

namespace Velmora.Tests.Web;

[Collection(StaticFacadeCollection.Name)]
public sealed class WebRequestTests
{
    private sealed class Ping
    {
        /// <summary>
        /// A field, not a property: the Contains check on "count" fails if the serializer behind
        /// JsonPayload skips public fields.
        /// </summary>
        public int count = 3;
    }

    /// <summary>Sends and waits for the callback; records the events in the order they ran.</summary>
    private static List<string> SendAndWait(WebRequest request)
    {
        // The list needs no lock as long as the callback comes last: it adds its entry before
        // calling Set, and the test thread reads the list only after Wait has returned.
        var journal = new List<string>();
        using var done = new ManualResetEventSlim();
        request.Succeeded += () => journal.Add("succeeded");
        request.Failed += () => journal.Add("failed");
        request.Executed += () => journal.Add("executed");
        request.Send(() => { journal.Add("callback"); done.Set(); });
        // Wait returns false when the time is up, so a request that hangs becomes a failed test
        // with a message instead of a stuck run.
        Assert.True(done.Wait(TimeSpan.FromSeconds(60)), "the request never finished");
        return journal;
    }

    [Fact]
    public void A_url_encoded_payload_is_appended_in_map_order_with_escaped_values()
    {
        // The space in "x y" must come out as %20, not as a plus sign. Without a payload the
        // address stays as given, with no trailing question mark.
        var payload = UrlEncodedPayload.CreateFromDictionary(new Dictionary<string, string> { ["a"] = "1", ["b"] = "x y" });

        Assert.Equal("http://host/path?a=1&b=x%20y", new WebRequest("http://host/path", payload).FullUrl);
        Assert.Equal("http://host/path", new WebRequest("http://host/path").FullUrl);
        Assert.Equal(("GET", "application/x-www-form-urlencoded"), (payload.DefaultMethod, payload.ContentType));
    }

    [Fact]
    public void A_successful_answer_gives_its_status_body_and_headers()
    {
        using var fixture = new FrameworkFixture();
        using var server = ScriptedHttpServer.Start();
        server.Set("/hello", HttpAnswer.Status(200, "hi there"));
        // The value contains the pair separator itself. Unescaped, the server would read q=a and a
        // second key b, so it has to arrive as a%26b.
        var request = new WebRequest(server.Url("/hello"),
            UrlEncodedPayload.CreateFromDictionary(new Dictionary<string, string> { ["q"] = "a&b" }));

        var journal = SendAndWait(request);

        // The outcome event comes first, then Executed, then the callback given to Send. Failures
        // keep the same order with "failed" in front.
        Assert.Equal(["succeeded", "executed", "callback"], journal);
        Assert.Equal((true, 200, "hi there"), (request.Response!.success, request.Response.code, request.Response.Text));
        Assert.Equal("text/plain; charset=utf-8", request.GetResponseHeader("content-type"));
        Assert.Equal("?q=a%26b", Assert.Single(server.Requests).Query);
    }

    [Fact]
    public void A_server_error_with_a_body_fails_with_its_status_and_keeps_the_body()
    {
        using var fixture = new FrameworkFixture();
        using var server = ScriptedHttpServer.Start();
        server.Set("/broken", HttpAnswer.Status(500, "it broke"));
        var request = new WebRequest(server.Url("/broken"));

        var journal = SendAndWait(request);

        Assert.Equal(["failed", "executed", "callback"], journal);
        // A 500 counts as a failure, yet its status and text stay readable, unlike a timeout,
        // which leaves code 0 and null text.
        Assert.Equal((false, 500, "it broke"), (request.Response!.success, request.Response.code, request.Response.Text));
    }

    [Fact]
    public void Custom_headers_reach_the_server_and_restricted_names_go_to_their_typed_property_in_any_case()
    {
        using var fixture = new FrameworkFixture();
        using var server = ScriptedHttpServer.Start();
        server.Set("/post", HttpAnswer.Status(204));
        var payload = new JsonPayload(new Ping());
        var request = new WebRequest(server.Url("/post"), payload)
        {
            Authorization = "Bearer token",
        };
        // A content type set by hand wins over the payload's own: the server must see text/plain
        // although the body is JSON.
        request.SetRequestHeader("content-type", "text/plain");
        // Setting a name twice replaces the value, so the server sees "second" and not both values
        // joined.
        request.SetRequestHeader("X-Trace", "first");
        request.SetRequestHeader("X-Trace", "second");
        request.SetRequestHeader("user-agent", "Famvella/1.0");

        SendAndWait(request);

        var received = Assert.Single(server.Requests);
        // No method is set on the request, so POST has to come from the payload.
        Assert.Equal("POST", received.Method);
        Assert.Equal("text/plain", received.Headers["Content-Type"]);
        Assert.Equal("second", received.Headers["X-Trace"]);
        Assert.Equal("Famvella/1.0", received.Headers["User-Agent"]);
        Assert.Equal("Bearer token", received.Headers["Authorization"]);
        Assert.Equal(payload.Payload, Encoding.UTF8.GetString(received.Body));
        Assert.Contains("\"count\"", payload.Payload);
        Assert.Equal(204, request.Response!.code);
    }

    [Fact]
    public void An_answer_slower_than_the_timeout_fails_without_an_http_status()
    {
        using var fixture = new FrameworkFixture();
        using var server = ScriptedHttpServer.Start();
        server.Set("/slow", HttpAnswer.StallBeforeHeaders(TimeSpan.FromSeconds(5), HttpAnswer.Status(200)));
        // The 200 ms limit ends long before the five-second stall, so no status line has arrived
        // and the code stays 0. The reason is found in message instead.
        var request = new WebRequest(server.Url("/slow")) { Timeout = 200 };

        var journal = SendAndWait(request);

        Assert.Equal(["failed", "executed", "callback"], journal);
        Assert.Equal((false, 0, null), (request.Response!.success, request.Response.code, request.Response.Text));
        Assert.False(string.IsNullOrEmpty(request.Response.message));
    }

    [Fact]
    public void With_main_thread_delivery_the_events_wait_for_the_drain()
    {
        using var fixture = new FrameworkFixture();
        using var server = ScriptedHttpServer.Start();
        server.Set("/hello", HttpAnswer.Status(200, "hi"));
        var request = new WebRequest(server.Url("/hello")) { DispatchEventsInMainThread = true };
        var onMain = false;
        var finished = false;
        request.Executed += () => onMain = ThreadUtility.IsMainThread;

        request.Send(() => finished = true);
        // SendAndWait would block this thread, which is the one that has to drain the queue, and
        // the callback would never come. The drain therefore sits inside the condition, to run
        // whenever StepUntil checks it. Executed runs before the callback, so onMain is set by the
        // time finished turns true.
        fixture.StepUntil(() =>
        {
            ThreadUtility.InvokeAwaitingCallbacks();
            return finished;
        });

        Assert.True(onMain);
    }

    [Fact]
    public void A_body_past_the_size_cap_fails_with_its_status_and_no_text()
    {
        using var fixture = new FrameworkFixture();
        using var server = ScriptedHttpServer.Start();
        // The first answer is 5000 bytes against a cap of 4000. The second has no end to measure,
        // so its cap of 20000 must take effect while the body is being read, or SendAndWait would
        // run out its sixty seconds.
        server.Set("/long", HttpAnswer.Status(200, new string('x', 5000)));
        server.Set("/endless", HttpAnswer.Endless(1000, TimeSpan.FromMilliseconds(1)));
        var sized = new WebRequest(server.Url("/long")) { MaxResponseBytes = 4000 };
        var unsized = new WebRequest(server.Url("/endless")) { MaxResponseBytes = 20000 };

        Assert.Equal(["failed", "executed", "callback"], SendAndWait(sized));
        Assert.Equal(["failed", "executed", "callback"], SendAndWait(unsized));

        // The status had arrived before the cap was hit, so 200 is kept, but success is false and
        // Text is null: a caller gets no cut-off body.
        Assert.Equal((false, 200, null), (sized.Response!.success, sized.Response.code, sized.Response.Text));
        Assert.Equal("The answer is larger than the limit of 4000 bytes.", sized.Response.message);
        Assert.Equal((false, 200, null), (unsized.Response!.success, unsized.Response.code, unsized.Response.Text));
    }

    [Fact]
    public void Redirects_are_followed_to_http_addresses_of_any_host_and_not_to_other_schemes()
    {
        using var fixture = new FrameworkFixture();
        using var server = ScriptedHttpServer.Start();
        server.Set("/hello", HttpAnswer.Status(200, "hi"));
        // Swapping the address for localhost gives a different host name that still reaches this
        // server, which makes it a redirect across hosts.
        server.Set("/moved", HttpAnswer.Redirect(302, server.Url("/hello").Replace("127.0.0.1", "localhost")));
        server.Set("/elsewhere", HttpAnswer.Redirect(302, "file:///etc/passwd"));
        server.Set("/loop", HttpAnswer.Redirect(302, "/loop"));
        var moved = new WebRequest(server.Url("/moved"));
        var elsewhere = new WebRequest(server.Url("/elsewhere"));
        var loop = new WebRequest(server.Url("/loop"));

        SendAndWait(moved);
        SendAndWait(elsewhere);
        SendAndWait(loop);

        Assert.Equal((true, 200, "hi"), (moved.Response!.success, moved.Response.code, moved.Response.Text));
        // A redirect that is not followed becomes the answer itself, so the caller sees a failed
        // 302.
        Assert.Equal((false, 302), (elsewhere.Response!.success, elsewhere.Response.code));
        Assert.Equal((false, 302), (loop.Response!.success, loop.Response.code));
        // One hit for the first request plus one for each redirect followed: a limit of 5 would
        // give 6 hits, and the last 302 is what the request reports.
        Assert.Equal(1 + global::Engine.HttpClientPolicy.MaxRedirects, server.CountRequests("/loop"));
    }
}
