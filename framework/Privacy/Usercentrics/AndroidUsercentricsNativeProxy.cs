using System;
using Engine;
using Velmora.Serialization.Json;
using Velmora.Utility;

namespace Velmora.Privacy.Usercentrics;

/// <summary>
/// Asks the Java wrapper to show a consent layer and is its listener. The Java side may answer on any thread;
/// answers are handed to the main thread before anything else happens.
/// </summary>
public sealed class AndroidUsercentricsNativeProxy : JavaProxy
{
    public const string JavaProxyClassName = "com.velmora.privacy.usercentrics.CoreUsercentrics";
    public const string JavaListenerInterfaceName = "com.velmora.privacy.usercentrics.engineproxy.EngineProxyListener";

    // Kept after use: a repeated answer reaches the same request, whose pending result ignores it.
    private Action<ConsentViewResult>? _showCallback;

    public AndroidUsercentricsNativeProxy() : base(JavaListenerInterfaceName) { }

    public void ShowFirstLayerIfNeeded(Action<ConsentViewResult> callback)
    {
        Log.InfoFormat("{0}::{1}", GetType().Name, nameof(ShowFirstLayerIfNeeded));
        var config = ReadConfig();
        Request(callback, wrapper => wrapper.Call("showFirstLayerIfNeeded", this, config.shouldPauseEngine, (int)config.popupLayout, config.forcePopupDisplay));
    }

    public void ShowSecondLayer(Action<ConsentViewResult> callback)
    {
        Log.InfoFormat("{0}::{1}", GetType().Name, nameof(ShowSecondLayer));
        var config = ReadConfig();
        Request(callback, wrapper => wrapper.Call("showSecondLayer", this, config.shouldPauseEngine));
    }

    /// <summary>Java listener method: the user's decisions as JSON.</summary>
    public void ResponseReceived(string response) => ThreadUtility.ExecuteOnMainThread(() => OnResponseReceived(response));

    /// <summary>Java listener method: the platform could not show its layer or read the decisions.</summary>
    public void ResponseFailed(string errorMessage) => ThreadUtility.ExecuteOnMainThread(() => OnResponseFailed(errorMessage));

    private void Request(Action<ConsentViewResult> callback, Action<JavaObject> call)
    {
        using var javaClass = new JavaClass(JavaProxyClassName);
        using var wrapper = javaClass.CallStatic<JavaObject>("getInstance");
        _showCallback = callback;
        call(wrapper);
    }

    private void OnResponseReceived(string response)
    {
        Log.InfoFormat("{0}::{1}", GetType().Name, nameof(OnResponseReceived));
        Log.Info(response);
        var result = Parse(response);
        if (result is null)
        {
            // The consent service awaits this request, so an unreadable answer still has to finish it.
            _showCallback?.Invoke(new ConsentViewResult("Unable to read the consent-management response."));
            return;
        }
        Log.InfoFormat("shouldCollectConsent: {0} count: {1}", result.shouldCollectConsent, result.consents.Count);
        _showCallback?.Invoke(result.ToConsentViewResult());
    }

    private void OnResponseFailed(string errorMessage)
    {
        Log.ErrorFormat("{0}::{1} Error message: {2}", GetType().Name, nameof(OnResponseFailed), errorMessage);
        _showCallback?.Invoke(new ConsentViewResult(errorMessage));
    }

    private static UsercentricsConsentResult? Parse(string response)
    {
        try
        {
            var result = Json.DeserializeFromString<UsercentricsConsentResult>(response);
            if (result is not null) result.consents ??= [];
            return result;
        }
        catch (InvalidJsonFormatException e)
        {
            Log.ErrorFormat("{0} could not read the response: {1}", nameof(AndroidUsercentricsNativeProxy), e.Message);
            return null;
        }
    }

    private static UsercentricsConfigNode ReadConfig() =>
        Core.Config?.GetDeserializedPropertyTree<UsercentricsConfigNode>(UsercentricsConfigNode.ConfigKey) ?? new UsercentricsConfigNode();
}
