/*
 * Declares the social network service that game code calls, and the HTTP verbs for its graph
 * requests. Callers start the SDK or let consent start it, wait for SdkInitialized, then send
 * requests whose answers come back through callbacks.
 */
using System;
using System.Collections.Generic;

namespace Velmora.Facebook;

/// <summary>
/// Member names are sent to the SDK as text, so renaming one changes the request.
/// </summary>
public enum HttpMethod
{
    GET,
    POST,
    DELETE,
}

/// <summary>The social network's SDK: start-up by consent, app and purchase events, log-in, graph, share and invite.</summary>
[ServiceIdentifyingType]
public interface IFacebookService
{
    /// <summary>
    /// Raised after consent settings are applied and the app is activated. It does not replay for
    /// late subscribers, who should look at IsSdkInitialized first.
    /// </summary>
    event Action? SdkInitialized;
    /// <summary>An SDK view is about to cover the game.</summary>
    event Action? ViewWillShow;
    /// <summary>
    /// Raised when the SDK reports that the engine is no longer hidden.
    /// </summary>
    event Action? ViewClosed;

    bool IsSdkInitialized { get; }
    bool IsLoggedIn { get; }

    void InitializeSdk();
    void FacebookLogin(IReadOnlyList<string> permissions, Action<LoginResult> callback);
    void FacebookLogin(IReadOnlyList<string> permissions, bool publish, Action<LoginResult> callback);
    void FacebookLogout();
    void LogEvent(string name);
    void LogEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object>? parameters);
    void LogPurchase(float amount, string currency);
    void LogPurchase(float amount, string currency, IReadOnlyDictionary<string, object>? parameters);
    void LogLevelEvent(string level);
    void LogCompletedTutorial(string contentId, bool success);
    void LogSpentCreditsEvent(float amount, string contentType, string contentId);
    void GraphApiCall(string query, Action<GraphApiResult> callback);
    void GraphApiCall(string query, HttpMethod method, Action<GraphApiResult> callback);
    void GraphApiCall(string query, HttpMethod method, Action<GraphApiResult> callback, IReadOnlyDictionary<string, string> formData);
    void ShareLink(Uri link, Action<ShareResult> callback);
    void Invite(string message, Action<InviteResult> callback);
}
