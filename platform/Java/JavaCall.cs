using System.Collections.Generic;

namespace PlatformStandIns.Java;

public enum JavaCallKind { New, Static, Call, GetField, SetField, GetStatic, SetStatic, Release, CallBack }

/// <summary>One recorded crossing of the bridge: which class and member, the arguments, and the instance (0 for static members).</summary>
public sealed record JavaCall(JavaCallKind Kind, string ClassName, string Member, IReadOnlyList<object?> Arguments, long InstanceId = 0)
{
    public override string ToString() => $"{Kind} {ClassName}.{Member}({string.Join(", ", Arguments)})";
}
