using System;
using System.Collections.Generic;
using System.IO;
using System.Net.Http;
using System.Threading;
using System.Threading.Tasks;

namespace Velmora.Web;

/// <summary>
/// Downloads one URL into a file. <see cref="Timeout"/> bounds the wait for the answer's headers and every
/// single read of its body, so a stalled transfer ends while a slow but steady one completes; <see cref="Deadline"/>
/// bounds the whole transfer, so a trickle ends too, and <see cref="MaxBytes"/> its size. The file is closed
/// (and removed after a failure) before <see cref="DownloadFileCompleted"/> is raised.
/// </summary>
public sealed class CoreWebClient
{
    public const int DefaultTimeout = 60000;
    public const int DefaultDeadline = 10 * 60 * 1000;
    public const long DefaultMaxBytes = 256L * 1024 * 1024;
    private const int BufferSize = 81920;

    private readonly CancellationTokenSource _cancel = new();
    private int _busy;

    public CoreWebClient(int timeout = DefaultTimeout) => Timeout = timeout;

    /// <summary>Milliseconds allowed for the headers and for each read of the body.</summary>
    public int Timeout { get; }
    /// <summary>Milliseconds allowed for the whole transfer.</summary>
    public int Deadline { get; set; } = DefaultDeadline;
    /// <summary>A larger file fails the transfer with <see cref="ResponseTooLargeException"/>.</summary>
    public long MaxBytes { get; set; } = DefaultMaxBytes;
    public bool IsBusy => Volatile.Read(ref _busy) == 1;
    /// <summary>Status of the last answer; 400 when no answer arrived.</summary>
    public int StatusCode { get; private set; } = 400;
    public IReadOnlyDictionary<string, string>? ResponseHeaders { get; private set; }

    /// <summary>Whole percentage received, raised from the transfer's thread when it changes.</summary>
    public event Action<int>? DownloadProgressChanged;
    /// <summary>Raised once from the transfer's thread: the error (none on success) and whether it was cancelled.</summary>
    public event Action<Exception?, bool>? DownloadFileCompleted;

    public void DownloadFileAsync(string address, string path)
    {
        if (Interlocked.Exchange(ref _busy, 1) == 1) throw new InvalidOperationException("The client is already downloading.");
        Task.Run(() => TransferAsync(address, path));
    }

    public void CancelAsync() => _cancel.Cancel();

    private async Task TransferAsync(string address, string path)
    {
        Exception? error = null;
        var opened = false;
        try
        {
            using var deadline = CancellationTokenSource.CreateLinkedTokenSource(_cancel.Token);
            deadline.CancelAfter(Deadline);
            using var timer = CancellationTokenSource.CreateLinkedTokenSource(deadline.Token);
            timer.CancelAfter(Timeout);
            using var request = new HttpRequestMessage(HttpMethod.Get, new Uri(address, UriKind.Absolute));
            using var answer = await RequestProcessor.Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timer.Token).ConfigureAwait(false);
            StatusCode = (int)answer.StatusCode;
            ResponseHeaders = RequestProcessor.CollectHeaders(answer);
            if (!answer.IsSuccessStatusCode)
                throw new HttpRequestException(RequestProcessor.ErrorStatusMessage(answer), null, answer.StatusCode);

            var total = answer.Content.Headers.ContentLength;
            if (total > MaxBytes) throw new ResponseTooLargeException(MaxBytes);
            await using var body = await answer.Content.ReadAsStreamAsync(timer.Token).ConfigureAwait(false);
            // Made again here: the folder may have gone since the download was queued.
            if (Path.GetDirectoryName(path) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
            await using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, BufferSize, useAsync: true);
            opened = true;
            var buffer = new byte[BufferSize];
            long received = 0;
            var reported = -1;
            while (true)
            {
                timer.CancelAfter(Timeout);
                var read = await body.ReadAsync(buffer, timer.Token).ConfigureAwait(false);
                if (read == 0) break;
                if (received + read > MaxBytes) throw new ResponseTooLargeException(MaxBytes);
                await file.WriteAsync(buffer.AsMemory(0, read), deadline.Token).ConfigureAwait(false);
                received += read;
                var percentage = total is > 0 ? (int)(received * 100 / total.Value) : 0;
                if (percentage != reported)
                {
                    reported = percentage;
                    DownloadProgressChanged?.Invoke(percentage);
                }
            }
        }
        catch (OperationCanceledException) when (!_cancel.IsCancellationRequested)
        {
            error = new TimeoutException(FileDownloaderStatusCode.GetMessage(FileDownloaderStatusCode.Timeout));
        }
        catch (Exception e) { error = e; }

        var cancelled = _cancel.IsCancellationRequested && error is OperationCanceledException;
        if (error is not null && opened) DeletePartialFile(path);
        Volatile.Write(ref _busy, 0);
        DownloadFileCompleted?.Invoke(cancelled ? null : error, cancelled);
    }

    private static void DeletePartialFile(string path)
    {
        try { File.Delete(path); }
        catch (IOException e) { Log.WarningFormat("Could not remove the partial download '{0}': {1}", path, e.Message); }
        catch (UnauthorizedAccessException e) { Log.WarningFormat("Could not remove the partial download '{0}': {1}", path, e.Message); }
    }
}
