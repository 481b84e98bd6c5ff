using Engine;
using Engine.UI;

/// <summary>
/// The drawn game's full-screen picture over the loading screen at app start; while it shows, the loading screen
/// keeps the game scenes from activating. A tap opens the game's store page; taps count from the fourth frame on.
/// </summary>
public class FullScreenCustomAdsManager : MonoBehaviour
{
    public const string STORE_LINK = StoreLinks.STORE_PAGE_PREFIX;
    private const float TallAspect = 1.7777777f;

    public Transform? backButton;
    public CustomAdsManager? customAdsManager;
    public Image? adsImage;
    public LoadingSceneManager? loadingSceneManager;
    public GameObject? Content;
    public bool canOpenAds;
    public int numberOfUpdate;

    protected override void Awake()
    {
        numberOfUpdate = 0;
        canOpenAds = false;
        gameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (numberOfUpdate > 2) canOpenAds = true;
        numberOfUpdate++;
    }

    public void LoadFullScreenAds()
    {
        customAdsManager = FindObjectOfType<CustomAdsManager>();
        if (customAdsManager != null && customAdsManager.gameIsSelected && customAdsManager.IsDownloadAllContent()) SetImage();
        else Destroy(gameObject);
    }

    /// <summary>0 on a 16:9 screen, 1 on a 4:3 one.</summary>
    public float RatioFactor()
    {
        float shortSide = Mathf.Min(Screen.width, Screen.height), longSide = Mathf.Max(Screen.width, Screen.height);
        return (shortSide / longSide - 0.5625f) / 0.1875f;
    }

    public bool IsPortrait() => Screen.height > Screen.width;

    /// <summary>The part of a w x h picture shown: its centre across, from the bottom up, cropped for the screen.</summary>
    public Rect ShownPart(int w, int h)
    {
        float f = Mathf.Lerp(0.746f, 1f, Mathf.Clamp01(RatioFactor()));
        float height = h;
        if (CommonMethods.Is2_1Ratio() || CommonMethods.IsiPhoneX()) height = Mathf.Min(h, f * w * TallAspect);
        return new Rect((w - f * w) * 0.5f, 0f, f * w, height);
    }

    /// <summary>
    /// Reads the drawn game's picture and has it decoded off the game's thread at most the screen's size; the loading
    /// screen is held meanwhile, and the picture shows in the frame its decode answers.
    /// </summary>
    public void SetImage()
    {
        try
        {
            if (customAdsManager == null || adsImage == null) throw new InvalidDataException("the advert has no picture to show");
            string path = Path.Combine(Application.persistentDataPath, customAdsManager.FullScreenAdsGameName + ".jpg");
            byte[] bytes = AdvertPicture.Read(path);
            string? refusal = AdvertPicture.HeaderRefusal(bytes);
            if (refusal is not null) throw new InvalidDataException("the picture " + path + " " + refusal);
            if (loadingSceneManager != null) loadingSceneManager.IsCustomAdShowing = true;
            AdvertPicture.DecodeWithin(bytes, AdvertPicture.ScreenSide, picture => Show(picture, path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            NotShown(e.Message);
        }
    }

    private void Show(PixelImage? picture, string path)
    {
        // Gone with its scene, closed or switched off while the picture was decoded: the loading screen goes on.
        if (this == null || !gameObject.activeSelf || customAdsManager == null || adsImage == null)
        {
            if (loadingSceneManager != null) loadingSceneManager.IsCustomAdShowing = false;
            return;
        }
        if (picture is null)
        {
            NotShown("the picture " + path + " does not decode");
            return;
        }
        var texture = new Texture2D(picture);
        if (CommonMethods.Is2_1Ratio() || CommonMethods.IsiPhoneX()) FitTallScreen();
        adsImage.sprite = Sprite.Create(texture, ShownPart(texture.width, texture.height), new Vector2(0.5f, 0.5f));
        if (Content != null) Content.SetActive(true);
        var group = GetComponent<CanvasGroup>();
        if (group != null) group.alpha = 1f;
        if (loadingSceneManager != null) loadingSceneManager.IsCustomAdShowing = true;
        CrossPlatformAdsEvents.Log("FullScreenAdsShow", customAdsManager.FullScreenAdsGameName + "-Show");
    }

    private void NotShown(string why)
    {
        gameObject.SetActive(false);
        OnCloseAdsClick();
        Debug.Log("CrossPromo: not able " + why);
    }

    public void OnCloseAdsClick()
    {
        CrossPlatformAdsEvents.Log("FullScreenAdsClosed", customAdsManager?.FullScreenAdsGameName + "-Closed");
        gameObject.SetActive(false);
        if (loadingSceneManager != null) loadingSceneManager.IsCustomAdShowing = false;
    }

    public void StartGameOrStore()
    {
        if (!canOpenAds) return;
        CrossPlatformAdsEvents.Log("FullScreenAdsClicked", customAdsManager?.FullScreenAdsGameName + "-OpenStore");
        string? id = customAdsManager?.GetFullScreenGameId();
        if (id is not null) Application.OpenURL(STORE_LINK + id);
        OnCloseAdsClick();
    }

    // The picture keeps at most a 16:9 height; the close button keeps its size.
    private void FitTallScreen()
    {
        if (adsImage == null) return;
        RectTransform rect = adsImage.rectTransform;
        float oldHeight = rect.rect.height;
        if (oldHeight <= 0f) return;
        float newHeight = Mathf.Min(oldHeight, rect.rect.width * TallAspect);
        float scaleY = newHeight / oldHeight;
        rect.localScale = new Vector3(rect.localScale.x, scaleY, rect.localScale.z);
        if (backButton != null) backButton.localScale = new Vector3(backButton.localScale.x, backButton.localScale.y / scaleY, backButton.localScale.z);
    }
}
