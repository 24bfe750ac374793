/*
 * Holds the SDK version as a compile-time constant, copied into callers when built.
 */
namespace ZorbiSDK.Modules;

public static class ZorbiSDKVersion
{
    public const string Version = "1.55.1";
}
