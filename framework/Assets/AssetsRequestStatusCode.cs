/*
 * Sorts the outcome of an asset request into fixed integer codes, so callers handle one set of
 * numbers whatever step failed. Download results come in through AnalyzeFileDownloaderStatusCode,
 * which folds the downloader's own codes into these, and GetMessage then turns a code into English
 * text. Both are pure switches with no shared state.
 */
using Velmora.Web;

namespace Velmora.Assets;

/// <summary>How an asset request ended.</summary>
public static class AssetsRequestStatusCode
{
    public const int Success = 0;
    /// <summary>
    /// Also the fallback for any downloader status that the mapping does not list.
    /// </summary>
    public const int UnknownError = 1;
    /// <summary>
    /// A download that ends with FileAlreadyExist is reported as this too, not only a failed write.
    /// </summary>
    public const int ResourceSaveFailed = 100;
    public const int NoSpaceOnDisk = 101;
    public const int ResourceLoadFailed = 200;
    public const int BadWebRequest = 400;
    public const int WebRequestCanceled = 401;
    /// <summary>
    /// The downloader mapping does not yield this code.
    /// </summary>
    public const int AlreadyDownloading = 402;
    public const int ClientClosedRequest = 499;
    public const int ServerError = 500;

    /// <summary>
    /// Null for an unlisted code: 404 gives null, not the UnknownError text, so a new constant
    /// needs its own arm here.
    /// </summary>
    public static string? GetMessage(int code) => code switch
    {
        Success => "Loading the resource has loaded successfully.",
        UnknownError => "Unknown assets request error.",
        ResourceSaveFailed => "Unknown error while saving the resource on disk.",
        NoSpaceOnDisk => "Not enough space on disk to save the resource.",
        ResourceLoadFailed => "Unknown error while loading the resource to memory.",
        BadWebRequest => "Invalid web request. Check settings of the resource variant in the config.",
        WebRequestCanceled => "Web request has been cancelled.",
        AlreadyDownloading => "Already downloading the assets resource by another request.",
        ClientClosedRequest => "Client closed the request.",
        ServerError => "Unknown server error.",
        _ => null,
    };

    /// <summary>The asset status for a <see cref="FileDownloaderStatusCode"/>.</summary>
    public static int AnalyzeFileDownloaderStatusCode(int downloadStatus) => downloadStatus switch
    {
        FileDownloaderStatusCode.Success => Success,
        FileDownloaderStatusCode.FileSaveFailed or FileDownloaderStatusCode.FileAlreadyExist => ResourceSaveFailed,
        FileDownloaderStatusCode.NoSpaceOnDisk => NoSpaceOnDisk,
        FileDownloaderStatusCode.BadWebRequest => BadWebRequest,
        FileDownloaderStatusCode.WebRequestCanceled => WebRequestCanceled,
        FileDownloaderStatusCode.ServerError => ServerError,
        _ => UnknownError,
    };
}
