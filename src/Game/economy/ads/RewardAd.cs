using Engine;
using KorvelPlugins;

/// <summary>
/// The one way to offer a reward for an advert: a rewarded video, or a loaded interstitial when the remote switch
/// says so (a shown and closed interstitial counts as watched). The callback is answered exactly once.
/// </summary>
public static class RewardAd
{
    private static Action<bool>? callback;

    private static bool InterstitialInsteadOfVideo => RemoteValues.GetBool("IsInterstitialInsteadOfVideo");

    private static AdAdapter? Ads => PrefabReferences.Instance?.AdAdapter;

    public static bool IsReady()
    {
        var ads = Ads;
        if (ads == null) return false;
        return InterstitialInsteadOfVideo ? ads!.IsRewardInterstitialReady() : ads!.IsRewardAdReady();
    }

    public static void Show(string? placement, Action<bool> onFinishCallback)
    {
        var ads = Ads;
        if (ads == null)
        {
            onFinishCallback(false);
            return;
        }
        if (!InterstitialInsteadOfVideo)
        {
            ads!.ShowRewardAds(placement, onFinishCallback);
            return;
        }
        ads!.OnIntersistialClosed += OnInterstitialClosed;
        callback = onFinishCallback;
        if (ads.ShowRewardInterstitial()) return;
        ads.OnIntersistialClosed -= OnInterstitialClosed;
        SendCallback(false);
    }

    public static void OnInterstitialClosed()
    {
        var ads = Ads;
        if (ads != null) ads!.OnIntersistialClosed -= OnInterstitialClosed;
        SendCallback(true);
    }

    public static void SendCallback(bool success)
    {
        if (callback is null)
        {
            Debug.LogError("Callback after ad closed is null ! ");
            return;
        }
        var pending = callback;
        callback = null;
        pending(success);
    }

    [ResetOnRuntimeStart]
    private static void Reset() => callback = null;
}
