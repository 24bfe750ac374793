/*
 * Forwards log-in, event, purchase, graph, share and invite requests to the current social SDK.
 * Calls that expect an answer pass a lambda that wraps the SDK's raw result in the matching Result
 * subclass before handing it to the caller's callback; event and purchase calls return nothing.
 * Requests go straight on without being queued, so SdkInitialized is the signal that start-up has
 * finished.
 */
using System;
using System.Collections.Generic;

namespace Velmora.Facebook;

public sealed partial class FacebookService
{
    public void FacebookLogin(IReadOnlyList<string> permissions, Action<LoginResult> callback) => FacebookLogin(permissions, false, callback);

    /// <summary>
    /// Read and publish permissions go through separate SDK calls, so one call asks for one kind
    /// only; the overload without the flag asks for read permissions.
    /// </summary>
    public void FacebookLogin(IReadOnlyList<string> permissions, bool publish, Action<LoginResult> callback)
    {
        if (publish) Sdk.LogInWithPublishPermissions(permissions, r => callback(new LoginResult(r)));
        else Sdk.LogInWithReadPermissions(permissions, r => callback(new LoginResult(r)));
    }

    public void FacebookLogout() => Sdk.LogOut();

    public void LogEvent(string name) => Sdk.LogAppEvent(name, null, null);

    public void LogEvent(string name, float? valueToSum, IReadOnlyDictionary<string, object>? parameters) =>
        Sdk.LogAppEvent(name, valueToSum, parameters);

    public void LogPurchase(float amount, string currency) => Sdk.LogPurchase(amount, currency, null);

    public void LogPurchase(float amount, string currency, IReadOnlyDictionary<string, object>? parameters) =>
        Sdk.LogPurchase(amount, currency, parameters);

    public void LogLevelEvent(string level) =>
        Sdk.LogAppEvent("fb_mobile_level_achieved", null, new Dictionary<string, object> { ["fb_level"] = level });

    /// <summary>
    /// The flag is sent as a number, so success true becomes fb_success = 1 and false becomes 0.
    /// </summary>
    public void LogCompletedTutorial(string contentId, bool success) =>
        Sdk.LogAppEvent("fb_mobile_tutorial_completion", null, new Dictionary<string, object>
        {
            ["fb_success"] = success ? 1 : 0,
            ["fb_content_id"] = contentId,
        });

    /// <summary>
    /// The amount travels as the event's value to sum, not as a parameter; the dictionary holds
    /// only the content type and id.
    /// </summary>
    public void LogSpentCreditsEvent(float amount, string contentType, string contentId) =>
        Sdk.LogAppEvent("fb_mobile_spent_credits", amount, new Dictionary<string, object>
        {
            ["fb_content_type"] = contentType,
            ["fb_content_id"] = contentId,
        });

    public void GraphApiCall(string query, Action<GraphApiResult> callback) => GraphApiCall(query, HttpMethod.GET, callback);

    /// <summary>
    /// The enum member's name is the verb given to the SDK, so HttpMethod.POST is sent as "POST";
    /// the null means no form data.
    /// </summary>
    public void GraphApiCall(string query, HttpMethod method, Action<GraphApiResult> callback) =>
        Sdk.GraphApi(query, method.ToString(), null, r => callback(new GraphApiResult(r)));

    public void GraphApiCall(string query, HttpMethod method, Action<GraphApiResult> callback, IReadOnlyDictionary<string, string> formData) =>
        Sdk.GraphApi(query, method.ToString(), formData, r => callback(new GraphApiResult(r)));

    public void ShareLink(Uri link, Action<ShareResult> callback) => Sdk.ShareLink(link, null, null, null, r => callback(new ShareResult(r)));

    public void Invite(string message, Action<InviteResult> callback) => Sdk.AppRequest(message, null, r => callback(new InviteResult(r)));
}
