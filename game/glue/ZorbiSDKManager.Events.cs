using System.Globalization;
using Engine;
using PlatformStandIns.Progression;
using Velmora.Facebook;
using Velmora.Firebase;

namespace Famvella;

public sealed partial class ZorbiSDKManager
{
    /// <summary>Ads completed since launch (not saved).</summary>
    public int counter;

    /// <summary>A rewarded success or an interstitial close; the 10th, 20th, 30th and 50th of a launch send a milestone.</summary>
    public void AdWatched()
    {
        counter++;
        Host.Console.Info("Ad Watched Counter: " + counter);
        if (counter is 10 or 20 or 30 or 50) Event_AdWatched("ads_watched_" + counter.ToString(CultureInfo.InvariantCulture));
    }

    public void Event_AdWatched(string name)
    {
        Host.Console.Info("Ad Watched event: " + name);
        LogEvent(name);
    }

    /// <summary>The event to analytics, then to progression analytics as a design event, then to the social SDK's app events.</summary>
    public void LogEvent(string name)
    {
        Core.GetService<IFirebaseService>()?.LogEvent(name);
        ProgressionAnalyticsSdk.Current.AddDesignEvent(name);
        Core.GetService<IFacebookService>()?.LogEvent(name);
    }

    public void LogEvent(string name, string parameter, object value) =>
        LogEvent(name, new Dictionary<string, object> { [parameter] = value });

    public void LogEvent(string name, string parameter1, object value1, string parameter2, object value2) =>
        LogEvent(name, new Dictionary<string, object> { [parameter1] = value1, [parameter2] = value2 });

    private static void LogEvent(string name, Dictionary<string, object> parameters)
    {
        Core.GetService<IFirebaseService>()?.LogEvent(name, parameters);
        Core.GetService<IFacebookService>()?.LogEvent(name, null, parameters);
        ProgressionAnalyticsSdk.Current.AddDesignEvent(name, null, parameters);
    }

    /// <summary>"level_start" with the level text, to the analytics service and the social SDK only.</summary>
    public void LevelStart(string level) => LogToAnalyticsAndSocial("level_start", new Dictionary<string, object> { ["level"] = level });

    public void LevelEnd(string level) => LogToAnalyticsAndSocial("level_end", new Dictionary<string, object> { ["level"] = level });

    public void Event_StageLevelStart(string stage, string level) =>
        LogToAnalyticsAndSocial("stage_start", new Dictionary<string, object> { ["stage"] = stage, ["level"] = level });

    public void Event_StageLevelEnd(string stage, string level) =>
        LogToAnalyticsAndSocial("stage_end", new Dictionary<string, object> { ["stage"] = stage, ["level"] = level });

    private static void LogToAnalyticsAndSocial(string name, Dictionary<string, object> parameters)
    {
        Core.GetService<IFirebaseService>()?.LogEvent(name, parameters);
        Core.GetService<IFacebookService>()?.LogEvent(name, null, parameters);
    }

    /// <summary>Every piece of the comma-separated text as an integer; a piece that is not one fails the call.</summary>
    public static List<int> GetUtilitiesValues(string text) =>
        text.Split(',').Select(piece => int.Parse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture)).ToList();

    public static string ConvertStringArrayToString(IEnumerable<string> texts) => string.Concat(texts.Select(t => t + ","));

    public static string ConvertStringListToString(IEnumerable<int> numbers) =>
        string.Join(",", numbers.Select(n => n.ToString(CultureInfo.InvariantCulture)));

    public string AppInstanceId
    {
        get => throw new NotImplementedException();
        set => throw new NotImplementedException();
    }

    public bool IsInitialized => throw new NotImplementedException();
}
