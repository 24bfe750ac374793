/*
 * Maps an HTTP status to one of a small set of download outcome codes, and each code to a fixed
 * English message.
 */
namespace Velmora.Web;

/// <summary>How a <see cref="FileDownloadRequest"/> ended.</summary>
public static class FileDownloaderStatusCode
{
    public const int Success = 0;
    public const int UnknownError = 1;
    public const int Timeout = 2;
    public const int FileSaveFailed = 100;
    public const int NoSpaceOnDisk = 101;
    public const int FileAlreadyExist = 102;
    public const int BadWebRequest = 400;
    /// <summary>
    /// Not the HTTP status 401: AnalyzeHttpStatusCode turns that one into BadWebRequest (400), so
    /// its result is never this value.
    /// </summary>
    public const int WebRequestCanceled = 401;
    public const int ServerError = 500;

    /// <summary>
    /// Expects a code of this class; a raw HTTP 404 gives null, and a raw 401 would read as a
    /// cancellation. CoreWebClient puts the Timeout text into its TimeoutException.
    /// </summary>
    public static string? GetMessage(int code) => code switch
    {
        Success => "File has been successfully downloaded.",
        UnknownError => "Unknown file downloading error.",
        Timeout => "Request timed out.",
        FileSaveFailed => "Unknown error while saving file on disk.",
        NoSpaceOnDisk => "Not enough space on disk to save file.",
        FileAlreadyExist => "Destination target file exists. Set OverwriteIfExists to true, if you want to enable file overwrites",
        BadWebRequest => "Invalid web request.",
        WebRequestCanceled => "Web request has been cancelled.",
        ServerError => "Unknown server error.",
        _ => null,
    };

    /// <summary>2xx is success, 5xx a server error, everything else a bad request.</summary>
    public static int AnalyzeHttpStatusCode(int httpStatus) => httpStatus switch
    {
        >= 200 and <= 299 => Success,
        >= 500 and <= 599 => ServerError,
        _ => BadWebRequest,
    };
}
