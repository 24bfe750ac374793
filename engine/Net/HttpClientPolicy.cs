using System.Net;

namespace Engine;

/// <summary>
/// The one way the program makes HTTP clients, so every outgoing request keeps the same rules: only http and
/// https, at most <see cref="MaxRedirects"/> redirects, each to http or https, and a request body never goes
/// to another origin. A 307 or 308 keeps its method and body only on the same origin (otherwise the redirect
/// is the answer); 301, 302 and 303 go on as a GET without body, as browsers do. Certificates are validated
/// the standard way.
/// </summary>
public static class HttpClientPolicy
{
    public const int MaxRedirects = 5;

    /// <param name="followRedirects">False leaves every redirect to the caller, which reads its Location itself.</param>
    /// <param name="timeout">The whole exchange's limit; none when each request carries its own deadline.</param>
    public static HttpClient CreateClient(bool followRedirects = true, TimeSpan? timeout = null,
        DecompressionMethods decompression = DecompressionMethods.None, long? maxBufferedBytes = null)
    {
        var transport = new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            AutomaticDecompression = decompression,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        };
        var client = new HttpClient(new RedirectPolicyHandler(transport, followRedirects)) { Timeout = timeout ?? Timeout.InfiniteTimeSpan };
        if (maxBufferedBytes is { } max) client.MaxResponseContentBufferSize = max;
        return client;
    }

    public static bool IsHttpOrHttps(Uri url) => url.IsAbsoluteUri && url.Scheme is "http" or "https";

    private sealed class RedirectPolicyHandler(HttpMessageHandler transport, bool followRedirects) : DelegatingHandler(transport)
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
        {
            if (request.RequestUri is not { } url || !IsHttpOrHttps(url))
                throw new HttpRequestException($"Only http and https requests are sent, not '{request.RequestUri}'.");
            var answer = await base.SendAsync(request, cancel).ConfigureAwait(false);
            if (!followRedirects) return answer;
            var current = request;
            for (var hop = 0; hop < MaxRedirects && Follow(current, answer) is { } next; hop++)
            {
                // The hops are not disposed: a 307 or 308 hands its body on, and the caller disposes that with its request.
                answer.Dispose();
                current = next;
                answer = await base.SendAsync(current, cancel).ConfigureAwait(false);
            }
            return answer;
        }

        /// <summary>The request a redirect asks for, or none when it must not be followed.</summary>
        private static HttpRequestMessage? Follow(HttpRequestMessage from, HttpResponseMessage answer)
        {
            if ((int)answer.StatusCode is not (301 or 302 or 303 or 307 or 308) || answer.Headers.Location is not { } location) return null;
            var target = location.IsAbsoluteUri ? location : new Uri(from.RequestUri!, location);
            if (!IsHttpOrHttps(target)) return null;
            var sameOrigin = Uri.Compare(from.RequestUri, target, UriComponents.SchemeAndServer, UriFormat.Unescaped, StringComparison.OrdinalIgnoreCase) == 0;
            var keepsMethod = (int)answer.StatusCode is 307 or 308 || from.Method == HttpMethod.Get || from.Method == HttpMethod.Head;
            if (keepsMethod && from.Content is not null && !sameOrigin) return null;
            var next = new HttpRequestMessage(keepsMethod ? from.Method : HttpMethod.Get, target)
            {
                Version = from.Version,
                VersionPolicy = from.VersionPolicy,
                Content = keepsMethod ? from.Content : null,
            };
            foreach (var (name, values) in from.Headers)
                if (sameOrigin || !StaysWithOrigin(name)) next.Headers.TryAddWithoutValidation(name, values);
            return next;
        }

        // Credentials and a chosen host name are for the origin they were set for.
        private static bool StaysWithOrigin(string header) =>
            header.Equals("Authorization", StringComparison.OrdinalIgnoreCase) || header.Equals("Proxy-Authorization", StringComparison.OrdinalIgnoreCase)
            || header.Equals("Cookie", StringComparison.OrdinalIgnoreCase) || header.Equals("Host", StringComparison.OrdinalIgnoreCase);
    }
}
