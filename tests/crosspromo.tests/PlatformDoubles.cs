/*
 * Replaces the consent, advertising-id and application-metadata services with in-memory versions
 * whose consent and identifier answers a test can set. The fixture registers these types with the
 * framework before start-up and hands out the consent and advertising-id instances to tests. Each
 * double also notes when certain members were used before its Initialize ran, so that the start-up
 * order can be checked.
 */
using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using Velmora.AdvertisingId;
using Velmora.ApplicationMetadata;
using Velmora.Privacy;

namespace Velmora.CrossPromo.Tests;

/// <summary>A consent service whose changes the test raises.</summary>
public sealed class ConsentServiceDouble : ICoreService, IConsentService
{
    private Action<ConsentType>? _consentChanged;

    public bool IsInitialized { get; private set; }
    /// <summary>
    /// Counts the handlers still attached, so a test can tell whether a listener has unsubscribed.
    /// </summary>
    public int ConsentChangedListeners => _consentChanged?.GetInvocationList().Length ?? 0;
    /// <summary>Someone listened before start-up had initialized this service.</summary>
    public bool UsedBeforeInitialization { get; private set; }

    /// <summary>
    /// Written out so that subscribing can be compared with IsInitialized. The flag is set with |=,
    /// so an early subscription stays recorded after Initialize has run.
    /// </summary>
    public event Action<ConsentType>? ConsentChanged
    {
        add
        {
            UsedBeforeInitialization |= !IsInitialized;
            _consentChanged += value;
        }
        remove => _consentChanged -= value;
    }
    /// <summary>
    /// Handlers are accepted and dropped, so code that waits for this event hears nothing; changes
    /// are announced through ConsentChanged.
    /// </summary>
    public event Action<ConsentType, string?, ConsentStatus>? ConsentStatusChanged { add { } remove { } }

    public void Initialize() => IsInitialized = true;
    public void Deinitialize() => IsInitialized = false;
    /// <summary>
    /// The event carries the type but no status, so a test sets the answers first and raises the
    /// change afterwards.
    /// </summary>
    public void RaiseConsentChanged(ConsentType type) => _consentChanged?.Invoke(type);

    public IReadOnlyCollection<Consent> GetConsents(ConsentType consentType) => [];
    /// <summary>The player's answers per consent template; Unknown for the others.</summary>
    public Dictionary<string, ConsentStatus> Statuses { get; } = [];
    public ConsentStatus GetConsentStatus(string serviceIdentifier) => Statuses.GetValueOrDefault(serviceIdentifier, ConsentStatus.Unknown);
    public Task<ConsentViewResult> AskForConsentAsync(ConsentType consentType) => Task.FromResult(new ConsentViewResult("not asked in tests"));
    public Task<ConsentViewResult> OpenConsentManagementAsync() => Task.FromResult(new ConsentViewResult("not asked in tests"));
}

/// <summary>An advertising-id service answering the test's identifier and consent; it counts the reads.</summary>
public sealed class AdvertisingIdServiceDouble : ICoreService, IAdvertisingIdService
{
    public bool IsInitialized { get; private set; }
    /// <summary>
    /// Independent of Answer.ConsentStatus: setting Denied here leaves Answer at Granted, with its
    /// identifier.
    /// </summary>
    public ConsentStatus CachedStatus { get; set; } = ConsentStatus.Unknown;
    public AdvertisingIdInfo Answer { get; set; } = new() { IsSupported = true, Id = "a1b2c3d4-0000-4000-8000-00000000abcd", ConsentStatus = ConsentStatus.Granted };
    public Exception? Failure { get; set; }
    public int Reads { get; private set; }

    public event Action<ConsentStatus>? ConsentStatusChanged { add { } remove { } }

    public void Initialize() => IsInitialized = true;
    public void Deinitialize() => IsInitialized = false;
    public bool UsedBeforeInitialization { get; private set; }

    /// <summary>
    /// This is the member that records early use; GetAdvertisingIdInfoAsync does not.
    /// </summary>
    public ConsentStatus GetCachedConsentStatus()
    {
        UsedBeforeInitialization |= !IsInitialized;
        return CachedStatus;
    }

    /// <summary>
    /// Reads goes up before the outcome is chosen, so failed reads count too. A Failure comes back
    /// as a faulted task and not as an exception from the call itself.
    /// </summary>
    public Task<AdvertisingIdInfo> GetAdvertisingIdInfoAsync()
    {
        Reads++;
        return Failure is null ? Task.FromResult(Answer) : Task.FromException<AdvertisingIdInfo>(Failure);
    }
}

public sealed class ApplicationMetadataServiceDouble : ICoreService, IApplicationMetadataService
{
    public const string AppId = "com.drelvo.famvella";

    public bool IsInitialized { get; private set; }
    public bool UsedBeforeInitialization { get; private set; }

    public string StoreApplicationIdentifier
    {
        get
        {
            UsedBeforeInitialization |= !IsInitialized;
            return AppId;
        }
    }

    public void Initialize() => IsInitialized = true;
    public void Deinitialize() => IsInitialized = false;
    public string GetPrivacyPolicyUrl() => "";
    public string GetPrivacyPolicyUrl(bool mobileView) => "";
    public string GetTermsOfServiceUrl() => "";
    public string GetTermsOfServiceUrl(bool mobileView) => "";
}
