/*
 * Checks which redirects the client made by HttpClientPolicy follows and what it carries along. A
 * scripted loopback server answers each path and records the requests it gets, so tests compare
 * both the final answer and what really arrived. A change of origin is made by calling the same
 * server under another host name. When a redirect is refused, the caller receives the redirect
 * answer itself and no exception.
 */
using System.Net;
using System.Text;
using DevServices.Http;

namespace Engine.Tests.Net;

public sealed class HttpClientPolicyTests
{
    /// <summary>
    /// The body of the POST tests. It is compared as text on arrival, so it must reach the target
    /// unchanged.
    /// </summary>
    private const string Identifier = "{\"idfa\":\"0730aa\"}";

    /// <summary>The same loopback server under another host name, so a hop there changes origin.</summary>
    private static string OtherHost(string url) => url.Replace("127.0.0.1", "localhost");

    [Fact]
    public async Task A_redirect_loop_stops_after_five_hops_and_another_scheme_is_never_followed()
    {
        await using var server = await ScriptedHttpServer.StartAsync();
        server.Set("/loop", HttpAnswer.Redirect(302, "/loop"));
        server.Set("/file", HttpAnswer.Redirect(302, "file:///etc/passwd"));
        using var client = HttpClientPolicy.CreateClient();

        using var loop = await client.GetAsync(server.Url("/loop"));
        using var file = await client.GetAsync(server.Url("/file"));

        // One first request plus MaxRedirects followed hops reach the server, and the last 302 is
        // then handed back.
        Assert.Equal((HttpStatusCode.Found, 1 + HttpClientPolicy.MaxRedirects), (loop.StatusCode, server.CountRequests("/loop")));
        Assert.Equal(HttpStatusCode.Found, file.StatusCode);
        // Asking for another scheme directly throws, unlike being redirected to one, which returns
        // the redirect.
        await Assert.ThrowsAsync<HttpRequestException>(() => client.GetAsync("ftp://127.0.0.1/x"));
    }

    /// <summary>
    /// 307 and 308 keep the method and body, so to another origin they are not followed: the caller
    /// sees the redirect and nothing arrives, hence null. 301, 302 and 303 turn the POST into a GET
    /// with an empty body, so 302 and 303 may be followed even to another origin.
    /// </summary>
    [Theory]
    [InlineData(307, false, 307, null)]
    [InlineData(308, false, 308, null)]
    [InlineData(307, true, 200, "POST " + Identifier)]
    [InlineData(308, true, 200, "POST " + Identifier)]
    [InlineData(302, false, 200, "GET ")]
    [InlineData(303, false, 200, "GET ")]
    [InlineData(301, true, 200, "GET ")]
    public async Task A_posted_body_follows_a_redirect_only_to_its_own_origin(int redirect, bool sameOrigin, int answered, string? arrived)
    {
        await using var server = await ScriptedHttpServer.StartAsync();
        server.Set("/target", HttpAnswer.Status(200));
        server.Set("/moved", HttpAnswer.Redirect(redirect, sameOrigin ? server.Url("/target") : OtherHost(server.Url("/target"))));
        using var client = HttpClientPolicy.CreateClient();

        using var answer = await client.PostAsync(server.Url("/moved"), new StringContent(Identifier, Encoding.UTF8, "application/json"));

        Assert.Equal(answered, (int)answer.StatusCode);
        // Gives null if the target was never called and throws if it was called more than once. An
        // empty body leaves "GET " with its trailing space.
        Assert.Equal(arrived, server.Requests.Where(r => r.Path == "/target").Select(r => r.Method + " " + r.BodyText).SingleOrDefault());
    }

    [Fact]
    public async Task Credentials_stay_with_their_origin()
    {
        await using var server = await ScriptedHttpServer.StartAsync();
        server.Set("/target", HttpAnswer.Status(200));
        server.Set("/same", HttpAnswer.Redirect(302, "/target"));
        server.Set("/other", HttpAnswer.Redirect(302, OtherHost(server.Url("/target"))));
        using var client = HttpClientPolicy.CreateClient();

        // The order matters: the recorded target requests are later compared by position, same
        // origin first.
        foreach (var path in new[] { "/same", "/other" })
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, server.Url(path));
            request.Headers.TryAddWithoutValidation("Authorization", "Bearer secret");
            using var _ = await client.SendAsync(request);
        }

        // Both redirects are followed. Only the header is dropped when the host changes, not the
        // request.
        Assert.Equal([true, false], server.Requests.Where(r => r.Path == "/target").Select(r => r.Headers.ContainsKey("Authorization")));
    }

    [Fact]
    public async Task A_client_that_leaves_redirects_to_its_caller_gets_the_first_one()
    {
        await using var server = await ScriptedHttpServer.StartAsync();
        server.Set("/moved", HttpAnswer.Redirect(302, "/target"));
        using var client = HttpClientPolicy.CreateClient(followRedirects: false);

        using var answer = await client.GetAsync(server.Url("/moved"));

        // The count of 0 shows that the target was not contacted at all, not merely that its
        // answer was withheld.
        Assert.Equal((HttpStatusCode.Found, 0), (answer.StatusCode, server.CountRequests("/target")));
    }
}
