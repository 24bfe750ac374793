namespace PlatformStandIns.Attribution;

/// <summary>The app's listener of the attribution SDK's conversion data and deep links; called on the main thread.</summary>
public interface IAttributionConversionListener
{
    void onConversionDataSuccess(string conversionData);
    void onConversionDataFail(string error);
    void onAppOpenAttribution(string attributionData);
    void onAppOpenAttributionFailure(string error);
}

/// <summary>One ad impression's revenue as the attribution SDK's ad-revenue module takes it.</summary>
public sealed record AdRevenueRecord(string MonetizationNetwork, string MediationNetwork, double Revenue, string Currency, IReadOnlyDictionary<string, string> Extra);

/// <summary>The attribution SDK as the ads SDK uses it: start-up, user data, conversion data, in-app events and ad revenue.</summary>
public interface IAttributionSdk
{
    /// <summary>The id the SDK gave this install.</summary>
    string GetAppsFlyerId();
    void SendEvent(string name, IReadOnlyDictionary<string, string>? values);

    void InitSDK(string devKey, string appId, IAttributionConversionListener listener);
    /// <summary>Starts measuring; conversion data (or its failure) reaches the listener later, on the main thread.</summary>
    void StartSDK();
    void SetCustomerUserId(string id);
    void SetAdditionalData(IReadOnlyDictionary<string, string> data);
    void AnonymizeUser(bool anonymize);
    void UpdateServerUninstallToken(string token);
    void AttributeAndOpenStore(string appId, string campaign, IReadOnlyDictionary<string, string>? parameters);
    /// <summary>The conversion data's JSON object as a map.</summary>
    /// <exception cref="FormatException">the text is not a JSON object</exception>
    IReadOnlyDictionary<string, object?> ConversionDataToDictionary(string json);

    void StartAdRevenue();
    void LogAdRevenue(AdRevenueRecord record);
}

public static class AttributionSdk
{
    public static IAttributionSdk Current { get; set; } = new DesktopAttributionSdk();
}
