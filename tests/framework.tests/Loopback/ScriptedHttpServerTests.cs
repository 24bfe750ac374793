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
            HttpContent body = chunked ? new StreamedWithoutLength(new byte[size]) : new ByteArrayContent(new byte[size]);
            using var answer = await client.PostAsync(server.Url("/in"), body);
            return answer.StatusCode;
        }

        Assert.Equal(HttpStatusCode.OK, await PostAsync(ScriptedHttpServer.MaxRequestBodyBytes));
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, await PostAsync(ScriptedHttpServer.MaxRequestBodyBytes + 1));
        Assert.Equal([ScriptedHttpServer.MaxRequestBodyBytes], server.Requests.Select(r => r.Body.Length));
    }

    /// <summary>A body sent chunked, so the server learns its size only by reading it.</summary>
    private sealed class StreamedWithoutLength(byte[] bytes) : ByteArrayContent(bytes)
    {
        protected override bool TryComputeLength(out long length)
        {
            length = 0;
            return false;
        }
    }
}
