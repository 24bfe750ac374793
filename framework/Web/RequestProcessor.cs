/*
 * Sends a prepared message on a pool worker and turns the outcome, answer or exception, into one
 * WebResponse for WebRequest.Finish. WebRequest.Send calls CreateRequest, which returns at once
 * while ExecuteAsync picks a shared client and reads the headers, then the capped body. One token
 * covers both phases, and a caught exception leaves success false.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Net;
using System.Net.Http;
using System.Threading;
using System.Threading.Tasks;

namespace Velmora.Web;

/// <summary>
/// Runs web requests on thread-pool workers over shared HTTP clients. Server certificates go through the
/// platform's standard chain validation; nothing here relaxes it.
/// </summary>
internal static class RequestProcessor
{
    private static readonly HttpClient PlainClient = HttpTransfer.CreateClient();
    private static readonly HttpClient DecompressingClient = HttpTransfer.CreateClient(DecompressionMethods.GZip | DecompressionMethods.Deflate);

    internal static HttpClient Client => PlainClient;

    public static void CreateRequest(WebRequest request, HttpRequestMessage message, CancellationToken cancel) =>
        Task.Run(() => ExecuteAsync(request, message, cancel));

    private static async Task ExecuteAsync(WebRequest request, HttpRequestMessage message, CancellationToken cancel)
    {
        var response = new WebResponse();
        // Decompression is fixed when a client is created, hence two clients; with
        // DecompressingClient the size cap counts unpacked bytes.
        var client = request.AutomaticDecompression ? DecompressingClient : PlainClient;
        try
        {
            using var sent = message;
            // Returns once the headers are in, so ReadTextAsync can stop an oversized body
            // mid-stream instead of the client buffering it whole first.
            using var answer = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            response.code = (int)answer.StatusCode;
            request.SetResponseHeaders(CollectHeaders(answer));
            response.Text = await HttpTransfer.ReadTextAsync(answer.Content, request.MaxResponseBytes, cancel).ConfigureAwait(false);
            // Set only after the body was read: a 200 whose body breaks off keeps its code but
            // counts as failed.
            response.success = answer.IsSuccessStatusCode;
            if (!response.success) response.message = ErrorStatusMessage(answer);
        }
        catch (ResponseTooLargeException e)
        {
            response.Text = null;
            response.message = e.Message;
        }
        catch (HttpRequestException e) { response.message = e.Message; }
        catch (OperationCanceledException) { response.message = "The request was aborted or timed out."; }
        catch (Exception e)
        {
            Log.ErrorFormat("Unhandled exception with request ({0})\n{1}", e.GetType(), e.Message);
        }
        // Finish disposes the token's source, so it must come after the last use of the token.
        request.Finish(response);
    }

    internal static string ErrorStatusMessage(HttpResponseMessage answer) =>
        $"The remote server returned an error: ({(int)answer.StatusCode}) {answer.ReasonPhrase}.";

    /// <summary>
    /// Headers such as Content-Type sit on the content, so both sets are merged; values a and b of
    /// one name become "a, b".
    /// </summary>
    internal static IReadOnlyDictionary<string, string> CollectHeaders(HttpResponseMessage answer) =>
        answer.Headers.Concat(answer.Content.Headers)
            .GroupBy(h => h.Key, StringComparer.OrdinalIgnoreCase)
            .ToDictionary(g => g.Key, g => string.Join(", ", g.SelectMany(h => h.Value)), StringComparer.OrdinalIgnoreCase);
}
