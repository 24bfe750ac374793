/*
 * Records what the app tells the attribution SDK and plays back one conversion answer through a
 * timer. InitSDK has to come before StartSDK, because the start picks up the listener stored
 * there. Most operations leave a line in Calls through Record, while events and ad revenue go to
 * lists of their own. One lock guards the three lists, and their readers get copies.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using PlatformStandIns.Device;

namespace PlatformStandIns.Attribution;

/// <summary>
/// The attribution SDK on the desktop: a fixed device id, every call and event kept as made, and conversion
/// data answered after a start as its <see cref="Scenario"/> says (data, a failure, or nothing).
/// </summary>
public sealed class DesktopAttributionSdk(string deviceId, AttributionScenario scenario) : IAttributionSdk
{
    public const string ConversionFailure = "Conversion data request failed: no network";

    private readonly object _gate = new();
    private readonly List<(string Name, IReadOnlyDictionary<string, string>? Values)> _events = [];
    private readonly List<string> _calls = [];
    private readonly List<AdRevenueRecord> _revenue = [];
    private readonly RealTimeTimers _timers = new("AttributionSdkClock");
    private IAttributionConversionListener? _listener;

    /// <summary>
    /// Makes a new random id of 32 hex digits, so two instances built this way differ in their
    /// device id.
    /// </summary>
    public DesktopAttributionSdk() : this(Guid.NewGuid().ToString("N"), AttributionScenario.Default) { }

    public DesktopAttributionSdk(string deviceId) : this(deviceId, AttributionScenario.Default) { }

    public AttributionScenario Scenario { get; set; } = scenario;
    public bool IsStarted { get; private set; }
    public bool IsAnonymized { get; private set; }
    public string? CustomerUserId { get; private set; }
    public IReadOnlyDictionary<string, string>? AdditionalData { get; private set; }

    public IReadOnlyList<(string Name, IReadOnlyDictionary<string, string>? Values)> Events
    {
        get { lock (_gate) return _events.ToArray(); }
    }

    /// <summary>Every call as "Operation" or "Operation(argument)", oldest first.</summary>
    public IReadOnlyList<string> Calls
    {
        get { lock (_gate) return _calls.ToArray(); }
    }

    public IReadOnlyList<AdRevenueRecord> AdRevenue
    {
        get { lock (_gate) return _revenue.ToArray(); }
    }

    public string GetAppsFlyerId() => deviceId;

    public void SendEvent(string name, IReadOnlyDictionary<string, string>? values)
    {
        lock (_gate) _events.Add((name, values));
    }

    public void InitSDK(string devKey, string appId, IAttributionConversionListener listener)
    {
        // Only the app id goes into the call list; the dev key is left out.
        Record(nameof(InitSDK), appId);
        _listener = listener;
    }

    public void StartSDK()
    {
        // Recorded before the check below, so repeated starts show in Calls although only the
        // first one acts.
        Record(nameof(StartSDK));
        if (IsStarted) return;
        IsStarted = true;
        // The SDK already counts as started here, so a start that is silent or has no listener
        // schedules nothing, and neither does a later one.
        if (Scenario.Conversion == ConversionOutcome.Silence || _listener is not { } listener) return;
        // The delay and the listener are fixed now, but the outcome and the JSON are read when the
        // timer fires, so a Scenario set during the wait still decides the answer.
        _timers.After(Scenario.DelaySeconds, () =>
        {
            if (Scenario.Conversion == ConversionOutcome.Success) listener.onConversionDataSuccess(Scenario.ConversionJson);
            else listener.onConversionDataFail(ConversionFailure);
        });
    }

    public void SetCustomerUserId(string id)
    {
        Record(nameof(SetCustomerUserId), id);
        CustomerUserId = id;
    }

    public void SetAdditionalData(IReadOnlyDictionary<string, string> data)
    {
        // Flattens the map into one argument: a=1 and b=2 are recorded as
        // "SetAdditionalData(a=1;b=2)".
        Record(nameof(SetAdditionalData), string.Join(";", data.Select(p => p.Key + "=" + p.Value)));
        AdditionalData = data;
    }

    public void AnonymizeUser(bool anonymize)
    {
        Record(nameof(AnonymizeUser), anonymize.ToString());
        IsAnonymized = anonymize;
    }

    /// <summary>
    /// Records that a token arrived, without its value.
    /// </summary>
    public void UpdateServerUninstallToken(string token) => Record(nameof(UpdateServerUninstallToken));

    public void AttributeAndOpenStore(string appId, string campaign, IReadOnlyDictionary<string, string>? parameters) =>
        Record(nameof(AttributeAndOpenStore), appId + "/" + campaign);

    public IReadOnlyDictionary<string, object?> ConversionDataToDictionary(string json)
    {
        try
        {
            // The text "null" parses to a null node and an array to another node type; both fail
            // here, just as broken JSON does below.
            if (JsonNode.Parse(json) is not JsonObject data) throw new FormatException("The conversion data is not a JSON object.");
            // Strings lose their quotes, other values stay as JSON text and null stays null:
            // {"a":"x","b":true,"c":null} gives "x", the string "true" and null.
            return data.ToDictionary(p => p.Key, p => (object?)(p.Value is JsonValue v && v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : p.Value?.ToJsonString()));
        }
        catch (JsonException e)
        {
            // Turned into the exception type the interface promises, with the parser's error kept
            // as the inner one.
            throw new FormatException("The conversion data is not JSON: " + e.Message, e);
        }
    }

    public void StartAdRevenue() => Record(nameof(StartAdRevenue));

    public void LogAdRevenue(AdRevenueRecord record)
    {
        lock (_gate) _revenue.Add(record);
    }

    private void Record(string operation, string? argument = null)
    {
        lock (_gate) _calls.Add(argument is null ? operation : operation + "(" + argument + ")");
    }
}
