/*
 * Turns the consent configuration into an ordered list of views, starts the automatic ask, and
 * keeps the answers by service identifier. BuildViewInfos fills _consentViewInfos and
 * _supportedConsentTypes, which the asking methods depend on, so a consent type can be asked for
 * only after Initialize has run. Answers from the views enter through ApplyConsents, which stores
 * them and raises the events. For the advertising identifier, GetConsents reads the status from
 * the advertising-id service instead of the stored answers.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text;
using System.Threading.Tasks;
using Velmora.AdvertisingId;
using Velmora.Utility;

namespace Velmora.Privacy;

/// <summary>
/// Asks for consent through the views configured in section "consent" and keeps the last answer per
/// data-processing service. Nothing is stored on the device: the views report the user's decisions again at
/// every start. Main thread only.
/// </summary>
[RequiredServices]
public sealed partial class ConsentService : CoreService, IConsentService
{
    private const string ServiceName = nameof(ConsentService);
    private const string ConfigNodeName = nameof(ConsentConfigNode);
    private const string UnsupportedTypeError = "Unable to ask for consent. Unsupported consent type.";
    private const string InvalidViewTypeError = "Configuration error. Invalid consent type for view.";
    private const string NoLegalViewError = "Unable to open consent management: legal consent view is not configured.";

    /// <summary>Views answering an earlier type of this list are asked first.</summary>
    private static readonly ConsentType[] ConsentPriority = [ConsentType.Legal, ConsentType.AdvertisingIdentifier];

    /// <summary>
    /// The single types GetConsents accepts; a combination of them is not in the list.
    /// </summary>
    private readonly ConsentType[] _consentTypeValues = [ConsentType.Legal, ConsentType.AdvertisingIdentifier];
    private ConsentConfigNode? _configNode;
    /// <summary>
    /// Keyed by service identifier with ordinal comparison, so case matters. A newer answer
    /// replaces the older one.
    /// </summary>
    private readonly Dictionary<string, Consent> _consents = new(StringComparer.Ordinal);
    private readonly List<ConsentViewInfo> _consentViewInfos = [];
    /// <summary>
    /// Union of the types of the views that were found; AskForConsentAsync refuses anything outside
    /// it.
    /// </summary>
    private ConsentType _supportedConsentTypes;

    public event Action<ConsentType>? ConsentChanged;
    public event Action<ConsentType, string?, ConsentStatus>? ConsentStatusChanged;

    /// <summary>
    /// A service with no stored answer is Unknown, which callers must not read as a refusal or a
    /// grant.
    /// </summary>
    public ConsentStatus GetConsentStatus(string serviceIdentifier) =>
        _consents.TryGetValue(serviceIdentifier, out var consent) ? consent.Status : ConsentStatus.Unknown;

    public IReadOnlyCollection<Consent> GetConsents(ConsentType consentType)
    {
        // Legal and AdvertisingIdentifier combined matches neither value, so such a call gets a
        // warning and an empty collection.
        if (!_consentTypeValues.Contains(consentType))
        {
            Log.WarningFormat("{0} {1} invalid '{2}'. {1} method does not support '{2}' parameter in form of bitmask.",
                ServiceName, nameof(GetConsents), "consentType");
            return [];
        }
        if (consentType == ConsentType.AdvertisingIdentifier)
        {
            // One status for the whole device, so the result is a single entry without a service
            // identifier; it is Unknown when the advertising-id service is absent.
            var status = Core.GetService<IAdvertisingIdService>()?.GetCachedConsentStatus() ?? ConsentStatus.Unknown;
            return [new Consent(ConsentType.AdvertisingIdentifier, status)];
        }
        return _consents.Values.Where(c => c.Type == ConsentType.Legal).ToList();
    }

    protected override void Initialize()
    {
        // Comparing with true also covers a missing Core.Config. The service then has no views,
        // and asking for any consent type returns the unsupported-type error.
        if (Core.Config?.ContainsKey(ConsentConfigNode.ConfigKey) != true)
        {
            Log.ErrorFormat("'{0}' is not set up. This is required for {1} to work.", ConfigNodeName, ServiceName);
            return;
        }
        _configNode = Core.Config?.GetDeserializedPropertyTree<ConsentConfigNode>(ConsentConfigNode.ConfigKey);
        var configurations = _configNode?.consentTypeViewConfigurations ?? [];
        BuildViewInfos(configurations);
        AskForConsentAutomatically(configurations);
    }

    protected override void Deinitialize()
    {
        // BuildViewInfos adds to the list and to the type union, so both have to be emptied before
        // another Initialize. The answers in _consents are kept.
        _consentViewInfos.Clear();
        _supportedConsentTypes = ConsentType.None;
    }

    private void BuildViewInfos(List<ConsentTypeViewConfiguration> configurations)
    {
        foreach (var configuration in configurations)
        {
            if (string.IsNullOrEmpty(configuration.consentViewTypeName)) continue;
            // Entries naming the same view are merged: one for Legal and one for
            // AdvertisingIdentifier give a single info with both types, and the view is shown once
            // for both.
            var info = _consentViewInfos.FirstOrDefault(i => i.TypeName == configuration.consentViewTypeName);
            if (info is null)
            {
                // A remote patch can rename the view: only our own concrete views are ever created.
                if (!ReflectionUtility.TryGetOwnType(configuration.consentViewTypeName, typeof(IConsentView), out var viewType)
                    || viewType.IsAbstract || viewType.IsInterface)
                {
                    Log.ErrorFormat("{0} consent view type '{1}' not found. Check '{2}'.", ServiceName, configuration.consentViewTypeName, ConfigNodeName);
                    continue;
                }
                info = new ConsentViewInfo(configuration.consentViewTypeName, viewType);
                _consentViewInfos.Add(info);
            }
            info.ConsentType |= configuration.consentType;
            // Reached only when the view was found, so a type whose view is missing does not count
            // as supported.
            _supportedConsentTypes |= configuration.consentType;
        }
        // Sorted after the loop because a view's types, and with them its priority, are complete
        // only once all entries are merged. OrderBy is stable, so views of equal priority keep
        // their configured order.
        var sorted = _consentViewInfos.OrderBy(i => Priority(i.ConsentType)).ToList();
        _consentViewInfos.Clear();
        _consentViewInfos.AddRange(sorted);
    }

    /// <summary>
    /// The position of the first listed type the view answers, lower being earlier. Legal with
    /// AdvertisingIdentifier gives 0, AdvertisingIdentifier alone gives 1, and neither gives 2, the
    /// length of the list.
    /// </summary>
    private static int Priority(ConsentType types)
    {
        var index = Array.FindIndex(ConsentPriority, p => (types & p) != 0);
        return index < 0 ? ConsentPriority.Length : index;
    }

    private void AskForConsentAutomatically(List<ConsentTypeViewConfiguration> configurations)
    {
        Log.InfoFormat("{0} {1}", ServiceName, nameof(AskForConsentAutomatically));
        // Joined into one ask, so that the views appear one after another instead of several asks
        // running at once.
        var types = configurations
            .Where(c => c.askForConsentAutomatically && !string.IsNullOrEmpty(c.consentViewTypeName))
            .Aggregate(ConsentType.None, (union, c) => union | c.consentType);
        if (types == ConsentType.None) return;
        // Not awaited, so the service's initialization does not wait for the user to answer.
        _ = ReportAutomaticAskFailure(AskForConsentAsync(types));
    }

    // Nobody awaits the automatic ask, so a failure would otherwise vanish.
    private static async Task ReportAutomaticAskFailure(Task<ConsentViewResult> ask)
    {
        try
        {
            var result = await ask;
            if (result.HasError) Log.ErrorFormat("{0} {1} failed: {2}", ServiceName, nameof(AskForConsentAutomatically), result.Error);
        }
        catch (Exception e)
        {
            Log.ErrorFormat("{0} {1} failed: {2}", ServiceName, nameof(AskForConsentAutomatically), e);
        }
    }

    /// <summary>
    /// Stores the answers in order and raises ConsentStatusChanged for each as it goes, so that
    /// handler sees only the answers stored so far. ConsentChanged follows once per type, after the
    /// whole set is stored.
    /// </summary>
    private void ApplyConsents(IReadOnlyList<Consent> consents)
    {
        var changedTypes = new List<ConsentType>();
        foreach (var consent in consents)
        {
            if (!changedTypes.Contains(consent.Type)) changedTypes.Add(consent.Type);
            // A consent without a service identifier has no key to be stored under; it is only
            // announced through the events.
            if (!string.IsNullOrEmpty(consent.ServiceIdentifier)) _consents[consent.ServiceIdentifier] = consent;
            ConsentStatusChanged?.Invoke(consent.Type, consent.ServiceIdentifier, consent.Status);
        }
        foreach (var type in changedTypes) ConsentChanged?.Invoke(type);
    }

    private static string DescribeResult(ConsentViewResult result)
    {
        if (result.HasError) return "an error: '" + result.Error + "'.";
        var text = new StringBuilder();
        foreach (var consent in result.Consents ?? [])
            text.Append('\n').Append(consent.Type).Append(" : ").Append(consent.ServiceIdentifier).Append(" : ").Append(consent.Status);
        return text.ToString();
    }

    /// <summary>
    /// TypeName is the name as configured and the key by which entries are merged; ConsentType
    /// grows with each merged entry.
    /// </summary>
    private sealed class ConsentViewInfo(string typeName, Type consentViewType)
    {
        public string TypeName { get; } = typeName;
        public Type ConsentViewType { get; } = consentViewType;
        public ConsentType ConsentType { get; set; }
    }
}
