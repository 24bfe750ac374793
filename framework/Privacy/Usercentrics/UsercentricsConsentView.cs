/*
 * Turns the callback-style layers of a native proxy into results that can be awaited. Show and
 * ShowLegalConsentManagement both go through Request, which allows one pending ask per instance,
 * hands the proxy a callback and waits for its answer. The proxy is found by reflection on the
 * first ask and kept for later ones.
 */
using System;
using System.Threading.Tasks;
using Velmora.Utility;

namespace Velmora.Privacy.Usercentrics;

/// <summary>Legal consent through the consent-management platform's layers, one consent per data-processing service.</summary>
public sealed class UsercentricsConsentView : IConsentView
{
    private UsercentricsNativeProxyWrapper? _lazyNativeProxy;
    /// <summary>
    /// Set while a request is pending and null otherwise, so it doubles as the busy flag.
    /// </summary>
    private TaskCompletionSource<ConsentViewResult>? _taskCompletionSource;

    public ConsentType SupportedConsentTypes => ConsentType.Legal;

    public Task<ConsentViewResult> Show()
    {
        Log.InfoFormat("{0}::Show", GetType().Name);
        return Request(
            "UsercentricsConsentView is unable to show consent view, this instance is already busy showing another view.",
            (proxy, callback) => proxy.ShowFirstLayerIfNeeded(callback));
    }

    public Task<ConsentViewResult> ShowLegalConsentManagement()
    {
        Log.InfoFormat("{0}::ShowConsentManagement", GetType().Name);
        return Request(
            "UsercentricsConsentView is unable to show consent management view, this instance is already busy showing another view.",
            (proxy, callback) => proxy.ShowSecondLayer(callback));
    }

    /// <summary>
    /// Being async, it delivers a failure to create or call the proxy through the returned task,
    /// not at the call itself.
    /// </summary>
    private async Task<ConsentViewResult> Request(string busyMessage, Action<UsercentricsNativeProxyWrapper, Action<ConsentViewResult>> show)
    {
        if (_taskCompletionSource is not null)
        {
            Log.Error(busyMessage);
            // The refused ask gets a result with neither error nor consents; the pending one is
            // left untouched.
            return default;
        }
        var pending = new TaskCompletionSource<ConsentViewResult>();
        _taskCompletionSource = pending;
        try
        {
            _lazyNativeProxy ??= CreateNativeProxy();
            // Only the first answer counts; a repeated or late one finds the result already set.
            show(_lazyNativeProxy, result => pending.TrySetResult(result));
            return await pending.Task;
        }
        finally
        {
            // Runs on exceptions too, so a failed ask does not leave the view busy.
            _taskCompletionSource = null;
        }
    }

    private static UsercentricsNativeProxyWrapper CreateNativeProxy()
    {
        var types = ReflectionUtility.GetInheritingTypes<UsercentricsNativeProxyWrapper>();
        if (types.Count == 0) throw new InvalidOperationException("No consent-management platform wrapper exists in this build.");
        // The first type found is used, and it needs a public parameterless constructor.
        return (UsercentricsNativeProxyWrapper)Activator.CreateInstance(types[0])!;
    }
}
