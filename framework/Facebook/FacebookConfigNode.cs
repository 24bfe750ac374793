using System.Collections.Generic;
using Velmora.Configuration;

namespace Velmora.Facebook;

/// <summary>The social SDK's settings. The client token is a secret and is never logged.</summary>
public sealed class FacebookConfigNode : ConfigNode
{
    public const string ConfigKey = "facebook";
    public const string DefaultNodeFileName = "Facebook Config Node";

    public string appId = "";
    public string displayName = "";
    public string clientToken = "";
    public bool initializeAutomatically;
    public bool cookie;
    public bool status;
    public bool xfbml;
    public bool enableContentProvider;

    public override string Key => ConfigKey;

    /// <summary>
    /// Editor import from the older SDK's parameter lists: takes app id and display name from the Android
    /// parameters; false when the iOS list holds a different value for one of them.
    /// </summary>
    public bool ImportConfigurationFromKelsdk(IReadOnlyDictionary<string, string> androidParameters, IReadOnlyDictionary<string, string> iosPlist)
    {
        var consistent = true;
        appId = Import("Facebook_appId", appId);
        displayName = Import("Facebook_displayName", displayName);
        return consistent;

        string Import(string key, string current)
        {
            if (!androidParameters.TryGetValue(key, out var value)) return current;
            if (iosPlist.TryGetValue(key, out var iosValue) && iosValue != value)
            {
                Log.ErrorFormat("{0} error importing configuration from plist. Value of '{1}' in AndroidParameters '{2}' is not equal to value in iOS plist '{3}'. Make sure they are the same and import again.",
                    nameof(FacebookConfigNode), key, value, iosValue);
                consistent = false;
            }
            return value;
        }
    }
}
