using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using KorvelAnalytics;

/// <summary>
/// The checkpoint panel of a store car page: locked or to buy, then switch on with a video or (in an open window or
/// for a VIP account) for free, and switch off with the window's time left.
/// </summary>
public class CheckpointPanelAdjuster : MonoBehaviour
{
    private const float AdvertPollSeconds = 1f;

    public GameObject? panelLocked;
    public GameObject? panelUnlocked;
    public GameObject? panelActivateWithAd;
    public GameObject? panelActivateWithAdDisabled;
    public GameObject? panelActivateForFree;
    public GameObject? panelDeactivate;
    public Text? timeLeftText;

    [NonSerialized] public bool isUnlocked;
    [NonSerialized] public bool isBought;
    [NonSerialized] public bool isCheckpointAvailable;
    [NonSerialized] public bool isVideoAdReady;
    [NonSerialized] public CarDefinitions.CarEnum carEnum;

    [NonSerialized] private readonly WaitForSeconds advertPoll = new(AdvertPollSeconds);
    [NonSerialized] private bool timeShown, shownVip;
    [NonSerialized] private long shownSecond;

    public bool IsLeagueCar => LeagueCarsDB.IsLeagueCarInTable(carEnum);

    private static CheckpointsManager? Manager => PrefabReferences.Instance?.checkpointsManager;

    protected override void OnEnable() => StartCoroutine(WatchAdvert());

    protected override void Update()
    {
        if (panelDeactivate == null || !panelDeactivate.activeSelf || timeLeftText == null) return;
        // Rebuilt only when the shown second (or the account) changes.
        CheckpointsManager? manager = Manager;
        bool vip = VIP.IsVIPAccount;
        TimeSpan left = manager != null ? manager.GetCheckpointEnabledTimeSpan() : TimeSpan.Zero;
        long second = (long)Math.Floor(left.TotalSeconds);
        if (timeShown && vip == shownVip && second == shownSecond) return;
        timeShown = true;
        shownVip = vip;
        shownSecond = second;
        timeLeftText.text = vip || manager == null ? "" : FormatTimeLeft(left);
    }

    public void Set(bool isUnlocked, bool isBought, CarDefinitions.CarEnum carEnum, bool isCheckpointAvailable)
    {
        this.isCheckpointAvailable = isCheckpointAvailable;
        Set(isUnlocked, isBought, carEnum);
    }

    public void Set(bool isUnlocked, bool isBought, CarDefinitions.CarEnum carEnum)
    {
        this.isUnlocked = isUnlocked;
        this.isBought = isBought;
        this.carEnum = carEnum;
        Refresh();
    }

    public void DeactivateCheckpoint()
    {
        if (Manager != null) Manager.SetIsCheckpointActivated(carEnum, false);
        Refresh();
    }

    public void ActivateCheckpointForFree()
    {
        if (Manager != null) Manager.SetIsCheckpointActivated(carEnum, true);
        Refresh();
    }

    public void ActivateCheckpointWithAd()
    {
        GameSceneManager? run = PrefabReferences.Instance?.gameSceneManager;
        if (run != null) run.RewardedAdShow();
        RewardAd.Show(null, watched =>
        {
            if (watched)
            {
                Transaction.RewardedVideo.Displayed.LogEvent();
                Offers.ActivateCheckpointInStore.Collected.LogEvent();
                CheckpointsManager? manager = Manager;
                if (manager != null) manager.ActivateWithVideo(carEnum);
                Refresh();
            }
            if (run != null) run.ClosedRewardedAd(watched);
        });
    }

    public void Refresh()
    {
        CheckpointsManager? manager = Manager;
        bool windowOpen = manager != null && manager.IsCheckpointTimeLeft();
        bool switchedOn = manager != null && manager.GetIsCheckpointActivated(carEnum);
        GameObject? shown = null;
        if (!isUnlocked || !isBought)
        {
            if (!IsLeagueCar) shown = !isUnlocked ? panelLocked : panelUnlocked;
        }
        else if (isCheckpointAvailable)
        {
            if (windowOpen || VIP.IsVIPAccount) shown = switchedOn ? panelDeactivate : panelActivateForFree;
            else shown = isVideoAdReady ? panelActivateWithAd : panelActivateWithAdDisabled;
        }
        ShowIf(panelLocked, shown);
        ShowIf(panelUnlocked, shown);
        ShowIf(panelActivateWithAd, shown);
        ShowIf(panelActivateWithAdDisabled, shown);
        ShowIf(panelActivateForFree, shown);
        ShowIf(panelDeactivate, shown);
    }

    /// <summary>Minutes and seconds of the window, two digits each; whole hours are not shown.</summary>
    public static string FormatTimeLeft(TimeSpan left) =>
        left.Minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + left.Seconds.ToString("00", CultureInfo.InvariantCulture);

    private static void ShowIf(GameObject? panel, GameObject? shown)
    {
        if (panel != null) panel.SetActive(panel == shown);
    }

    private IEnumerator WatchAdvert()
    {
        while (true)
        {
            isVideoAdReady = RewardAd.IsReady();
            yield return advertPoll;
        }
    }
}
