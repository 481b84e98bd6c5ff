using Engine;
using Engine.UI;

/// <summary>
/// A stand-in for the ad-mediation service where there is none (the desktop window and the headless run): adverts
/// load a second after they are asked for, a show covers the screen with its title, the seconds left and, from 3 s,
/// a CLOSE that a click, Return or Escape presses. It reads the frame's input before any script and then takes the
/// keys and clicks away, so closing it never also presses something beneath. Real time throughout: the game stops
/// its clock while an advert shows.
/// </summary>
public class StandInAdverts : MonoBehaviour, IAdMediationSdk
{
    public const string REWARDED_PLACEMENT = "DefaultRewardedVideo";
    public const float LOAD_TIME = 1f;
    public const float CLOSABLE_AFTER = 3f;
    public const float INTERSTITIAL_LENGTH = 5f;
    public const float VIDEO_LENGTH = 10f;
    public const float BANNER_HEIGHT = 0.08f;
    private const int AdvertSortingOrder = 32000;
    private const int BannerSortingOrder = 31000;

    private enum Showing { Nothing, Interstitial, Video }

    [NonSerialized] private float interstitialLoadsIn = -1f, bannerLoadsIn = -1f, videoLoadsIn = -1f;
    [NonSerialized] private bool interstitialReady, videoAvailable, bannerLoaded, bannerShown;
    [NonSerialized] private Showing showing;
    [NonSerialized] private float shownFor;
    [NonSerialized] private int secondsShown = -1;
    [NonSerialized] private Canvas? advert, banner;
    [NonSerialized] private Text? title, secondsLeft;
    [NonSerialized] private RectTransform? closeButton;
    [NonSerialized] private readonly Vector3[] corners = new Vector3[4];

    /// <summary>An advert covers the screen.</summary>
    public bool IsShowing => showing != Showing.Nothing;

    /// <summary>The advert on screen can be closed now.</summary>
    public bool CanClose => IsShowing && shownFor >= CLOSABLE_AFTER;

    /// <summary>The banner strip is on screen.</summary>
    public bool IsBannerOnScreen => banner != null && banner.gameObject.activeSelf;

    public static IAdMediationSdk AttachTo(GameObject dispatcher) => dispatcher.AddComponent<StandInAdverts>();

    protected override void OnEnable() => Input.AddOverlayReader(Tick);

    protected override void OnDisable() => Input.RemoveOverlayReader(Tick);

    public void Init(string appKey, IReadOnlyList<AdMediationUnit> units)
    {
        advert = BuildAdvert();
        banner = BuildBanner();
        videoAvailable = true;
        AdMediationEvents.RewardedVideoAvailabilityChanged(true);
    }

    public void ShouldTrackNetworkState(bool track) { }

    public void SetConsent(bool consent) { }

    public void ValidateIntegration() { }

    public void SetApplicationPaused(bool paused) { }

    public bool IsInterstitialReady() => interstitialReady;

    public void LoadInterstitial()
    {
        if (!interstitialReady && interstitialLoadsIn < 0f) interstitialLoadsIn = LOAD_TIME;
    }

    public void ShowInterstitial()
    {
        if (!interstitialReady || IsShowing)
        {
            AdMediationEvents.InterstitialShowFailed(new AdMediationError(509, 0, "No interstitial to show"));
            return;
        }
        interstitialReady = false;
        Show(Showing.Interstitial, "ADVERT");
        AdMediationEvents.InterstitialOpened();
        AdMediationEvents.InterstitialShowSucceeded();
    }

    public void LoadBanner()
    {
        if (bannerLoadsIn < 0f) bannerLoadsIn = LOAD_TIME;
    }

    public void DisplayBanner()
    {
        bannerShown = true;
        RefreshBanner();
    }

    public void HideBanner()
    {
        bannerShown = false;
        RefreshBanner();
    }

    public bool IsRewardedVideoAvailable() => videoAvailable;

    public void ShowRewardedVideo()
    {
        if (!videoAvailable || IsShowing)
        {
            AdMediationEvents.RewardedVideoShowFailed(new AdMediationError(509, 0, "No rewarded video to show"));
            return;
        }
        videoAvailable = false;
        AdMediationEvents.RewardedVideoAvailabilityChanged(false);
        Show(Showing.Video, "REWARDED VIDEO");
        AdMediationEvents.RewardedVideoOpened();
    }

    private void Tick()
    {
        float dt = Time.unscaledDeltaTime;
        if (Counts(ref interstitialLoadsIn, dt))
        {
            interstitialReady = true;
            AdMediationEvents.InterstitialReady();
        }
        if (Counts(ref videoLoadsIn, dt))
        {
            videoAvailable = true;
            AdMediationEvents.RewardedVideoAvailabilityChanged(true);
        }
        if (Counts(ref bannerLoadsIn, dt))
        {
            bannerLoaded = bannerShown = true;
            RefreshBanner();
            AdMediationEvents.BannerLoaded();
        }
        if (IsShowing) TickShow(dt);
    }

    private void TickShow(float dt)
    {
        shownFor += dt;
        bool closeAsked = CanClose && (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Escape) || CloseTapped());
        Input.ClearFrame();
        float length = showing == Showing.Video ? VIDEO_LENGTH : INTERSTITIAL_LENGTH;
        if (shownFor >= length) End(watched: true);
        else if (closeAsked) End(watched: false);
        else RefreshAdvert(length);
    }

    private void End(bool watched)
    {
        Showing ended = showing;
        showing = Showing.Nothing;
        advert!.gameObject.SetActive(false);
        if (ended == Showing.Interstitial)
        {
            AdMediationEvents.InterstitialClosed();
            return;
        }
        videoLoadsIn = LOAD_TIME;
        if (watched) AdMediationEvents.RewardedVideoRewarded(REWARDED_PLACEMENT);
        AdMediationEvents.RewardedVideoClosed();
    }

    private void Show(Showing what, string caption)
    {
        showing = what;
        shownFor = 0f;
        secondsShown = -1;
        title!.text = caption;
        RefreshAdvert(what == Showing.Video ? VIDEO_LENGTH : INTERSTITIAL_LENGTH);
        advert!.gameObject.SetActive(true);
    }

    private void RefreshAdvert(float length)
    {
        int seconds = Mathf.CeilToInt(length - shownFor);
        if (seconds != secondsShown)
        {
            secondsShown = seconds;
            secondsLeft!.text = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        closeButton!.gameObject.SetActive(CanClose);
    }

    private void RefreshBanner() => banner!.gameObject.SetActive(bannerLoaded && bannerShown);

    private bool CloseTapped() => OverlayTaps.Began(closeButton!, corners);

    // Counts a pending wait down; true in the frame it runs out.
    private static bool Counts(ref float left, float dt)
    {
        if (left < 0f) return false;
        left -= dt;
        if (left > 0f) return false;
        left = -1f;
        return true;
    }

    private Canvas BuildAdvert()
    {
        Canvas canvas = MakeCanvas("StandInAdvert", AdvertSortingOrder);
        var cover = Rect(canvas.transform, "Cover", Vector2.zero, Vector2.one);
        cover.gameObject.AddComponent<Image>().color = new Color(0.08f, 0.08f, 0.12f, 1f);
        title = Label(cover, "Title", new Vector2(0f, 0.55f), new Vector2(1f, 0.7f), 64);
        secondsLeft = Label(cover, "SecondsLeft", new Vector2(0f, 0.45f), new Vector2(1f, 0.55f), 48);
        closeButton = Rect(cover, "CLOSE", new Vector2(0.3f, 0.2f), new Vector2(0.7f, 0.3f));
        closeButton.gameObject.AddComponent<Image>().color = new Color(0.95f, 0.75f, 0.1f, 1f);
        Label(closeButton, "Caption", Vector2.zero, Vector2.one, 44).text = "CLOSE";
        canvas.gameObject.SetActive(false);
        return canvas;
    }

    private Canvas BuildBanner()
    {
        Canvas canvas = MakeCanvas("StandInBanner", BannerSortingOrder);
        var strip = Rect(canvas.transform, "Strip", new Vector2(0f, 1f - BANNER_HEIGHT), Vector2.one);
        strip.gameObject.AddComponent<Image>().color = new Color(0.2f, 0.45f, 0.9f, 1f);
        Label(strip, "Caption", Vector2.zero, Vector2.one, 40).text = "BANNER";
        canvas.gameObject.SetActive(false);
        return canvas;
    }

    private Canvas MakeCanvas(string name, int sortingOrder)
    {
        Canvas canvas = MenuCanvas.Canvas(name, sortingOrder);
        canvas.transform.SetParent(transform, false);
        return canvas;
    }

    private static RectTransform Rect(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax) =>
        MenuCanvas.Rect(parent, name, anchorMin, anchorMax);

    private static Text Label(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, int fontSize) =>
        MenuCanvas.Label(parent, name, "", anchorMin, anchorMax, fontSize);
}
