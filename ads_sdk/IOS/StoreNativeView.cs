namespace ZorbiSDK.IOS;

/// <summary>The other platform's in-app store sheet; on Android it does nothing.</summary>
public static class StoreNativeView
{
    public static void Show(string appStoreId) { }
}
