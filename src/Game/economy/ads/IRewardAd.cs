namespace KorvelPlugins.Internal.Ads;

/// <summary>Rewarded videos of the advert service.</summary>
public interface IRewardAd
{
    /// <summary>A rewarded video can be shown now.</summary>
    bool IsReady { get; }

    void InitializeAndRequest(string id);

    /// <summary>Shows a video and calls <paramref name="onFinishCallback"/> once: true when it was watched to the reward.</summary>
    void ShowRewardAd(string? placement, Action<bool> onFinishCallback);
}
