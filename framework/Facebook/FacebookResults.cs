/*
 * Wraps the social SDK's raw answers as read-only results for log-in, graph, share and invite
 * calls. FacebookService creates one inside each SDK callback; the base class stores the four raw
 * values, and the subclasses look up their own keys in ResultDictionary on every read. An error or
 * a cancellation arrives in the same object type as a success, so callers check Error and
 * Cancelled before they use the typed values.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using PlatformStandIns.Social;

namespace Velmora.Facebook;

/// <summary>What the social SDK answered to a call: an error, a cancellation, or its result.</summary>
public class Result
{
    public Result(string? error, bool cancelled, IReadOnlyDictionary<string, object?> resultDictionary, string rawResult)
    {
        Error = error;
        Cancelled = cancelled;
        ResultDictionary = resultDictionary;
        RawResult = rawResult;
    }

    internal Result(SocialSdkResult sdk) : this(sdk.Error, sdk.Cancelled, sdk.ResultDictionary, sdk.RawResult) { }

    public string? Error { get; }
    public bool Cancelled { get; }
    public IReadOnlyDictionary<string, object?> ResultDictionary { get; }
    public string RawResult { get; }

    public override string ToString() => $"{GetType().Name} Error: {Error ?? "none"}, Cancelled: {Cancelled}, RawResult: {RawResult}";

    /// <summary>
    /// A missing key and a key holding null both give null; other values go through ToString, so a
    /// stored number 42 reads as "42".
    /// </summary>
    private protected string? Text(string key) => ResultDictionary.TryGetValue(key, out var value) ? value?.ToString() : null;
}

public sealed class LoginResult : Result
{
    internal LoginResult(SocialSdkResult sdk) : base(sdk) { }

    /// <summary>
    /// A token alone is not enough: an answer that also carries an error or a cancellation counts
    /// as not logged in.
    /// </summary>
    public bool IsLoggedIn => Error is null && !Cancelled && AccessTokenString is not null;
    public string? AuthenticationTokenString => Text("authentication_token");
    public string? UserId => Text("user_id");
    public string? AccessTokenString => Text("access_token");
    /// <summary>
    /// Null when the text is absent or does not parse; RoundtripKind keeps a time ending in Z as
    /// UTC instead of converting it to local time.
    /// </summary>
    public DateTime? ExpirationTime => DateTime.TryParse(Text("expiration_time"), System.Globalization.CultureInfo.InvariantCulture,
        System.Globalization.DateTimeStyles.RoundtripKind, out var time) ? time : null;
    /// <summary>
    /// Empty pieces are dropped but blanks are kept: "a,,b" gives "a" and "b", while "a, b" gives
    /// "a" and " b".
    /// </summary>
    public IReadOnlyList<string> Permissions => Text("permissions")?.Split(',', StringSplitOptions.RemoveEmptyEntries) ?? [];

    // Tokens are secrets: only whether they are present is shown.
    public override string ToString() => base.ToString() + $", IsLoggedIn: {IsLoggedIn}, UserId: {UserId}, Permissions: {string.Join(",", Permissions)}";
}

public sealed class GraphApiResult : Result
{
    internal GraphApiResult(SocialSdkResult sdk) : base(sdk) { }

    /// <summary>
    /// The type test relies on covariance, which covers reference types only: a list of strings
    /// passes, a list of ints gives an empty result. Each read copies the list.
    /// </summary>
    public IReadOnlyList<object?> ResultList => ResultDictionary.TryGetValue("data", out var data) && data is IEnumerable<object?> list ? list.ToList() : [];
    /// <summary>Picture bytes when the query asked for an image.</summary>
    public byte[]? Texture => ResultDictionary.TryGetValue("texture", out var texture) ? texture as byte[] : null;

    public override string ToString() => base.ToString() + $", ResultList: {ResultList.Count} item(s)";
}

public sealed class ShareResult : Result
{
    internal ShareResult(SocialSdkResult sdk) : base(sdk) { }

    public string? PostId => Text("postId");

    public override string ToString() => base.ToString() + $", PostId: {PostId}";
}

public sealed class InviteResult : Result
{
    internal InviteResult(SocialSdkResult sdk) : base(sdk) { }

    public string? RequestId => Text("request");
    public IReadOnlyList<string> Recipients => Text("to")?.Split(',', StringSplitOptions.RemoveEmptyEntries) ?? [];

    public override string ToString() => base.ToString() + $", RequestId: {RequestId}, Recipients: {string.Join(",", Recipients)}";
}
