using Velmora.Configuration;

namespace Velmora;

/// <summary>Configuration section "activityConfig".</summary>
public sealed class ActivityConfig : ConfigNode
{
    public const string ConfigKey = "activityConfig";
    public const string DefaultNodeFileName = "Activity Config Node";

    /// <summary>The state-machine state entered while the activity is on.</summary>
    public string activityStateKey = "activity";

    public override string Key => ConfigKey;
}
