using System;
using System.Threading.Tasks;
using Velmora.Privacy;

namespace Velmora.AdvertisingId;

/// <summary>
/// Shares one platform request among concurrent callers and caches the consent status of the answers.
/// Nothing is asked at start-up. Main thread only: platforms hand their answers to the main thread.
/// </summary>
public abstract class AdvertisingIdService : CoreService, IAdvertisingIdService
{
    private bool _awaitingNativeResponse;
    private TaskCompletionSource<AdvertisingIdInfo>? _taskCompletionSource;
    private AdvertisingIdInfo? _cachedAdvertisingIdInfo;

    public virtual event Action<ConsentStatus>? ConsentStatusChanged;

    protected override void Initialize() { }

    protected override void Deinitialize() { }

    public virtual async Task<AdvertisingIdInfo> GetAdvertisingIdInfoAsync()
    {
        Log.InfoFormat("{0}::GetAdvertisingIdInfo", GetType().Name);
        if (_awaitingNativeResponse && _taskCompletionSource is { } joined) return await joined.Task;

        var pending = new TaskCompletionSource<AdvertisingIdInfo>();
        _taskCompletionSource = pending;
        _awaitingNativeResponse = true;
        try
        {
            FetchAdvertisingIdInfo();
        }
        catch (Exception e)
        {
            // A failed request must not hold later callers: the next one asks the platform again.
            _awaitingNativeResponse = false;
            pending.TrySetException(e);
        }
        return await pending.Task;
    }

    public virtual ConsentStatus GetCachedConsentStatus() => _cachedAdvertisingIdInfo?.ConsentStatus ?? ConsentStatus.Unknown;

    /// <summary>Asks the platform, which answers through <see cref="OnAdvertisingIdInfoReceived"/> on the main thread.</summary>
    protected abstract void FetchAdvertisingIdInfo();

    internal void OnAdvertisingIdInfoReceived(AdvertisingIdInfo info)
    {
        Log.InfoFormat("{0}::OnAdvertisingIdInfoReceived AdvertisingIdInfo.ConsentStatus: {1} AdvertisingIdInfo.Id: {2}",
            GetType().Name, info.ConsentStatus, AdvertisingIdInfo.Loggable(info.Id));
        if (_cachedAdvertisingIdInfo is null || _cachedAdvertisingIdInfo.ConsentStatus != info.ConsentStatus)
        {
            _cachedAdvertisingIdInfo = info;
            ConsentStatusChanged?.Invoke(info.ConsentStatus);
        }
        // Cleared first, so that a caller resuming from the answer may start a new request.
        _awaitingNativeResponse = false;
        _taskCompletionSource?.TrySetResult(info);
    }
}
