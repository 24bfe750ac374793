namespace ZorbiSDK.IOS;

/// <summary>The store's in-app review prompt; only the other platform has one, so on Android it does nothing.</summary>
public static class IOSReviewController
{
    public static void RequestReview() { }
}
