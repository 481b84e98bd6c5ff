using System.Security.Cryptography;
using Engine;
using Engine.UI;
using KorvelAnalytics;

/// <summary>
/// The consent screen of the boot scene: shown until the player accepts, skipped when consent is stored. Once consent
/// is known it creates the initializer's second list, switches the loading screen on and removes the consent canvas.
/// While it exists, the back key quits the app. Consent comes from ACCEPT alone; Return stands for it on the portrait
/// screen, which has no focus walk.
/// </summary>
public class GDPRManager : MonoBehaviour
{
    public const int ID_LENGTH = 10;
    private const string ID_CHARACTERS = "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";
    private const string WAS_GDPR_ACCEPTED_KEY = "WasGDPRAccepted";
    private const string GDPR_ONCE_ACCEPTED_KEY = "GDPR_ONCE_ACCEPTED";
    private const string GDPR_USER_ID_KEY = "GDPRUserID";

    public GameObject? defaultGameSplash;
    public GameObject? canvasEula;
    public GameObject? loadingManagerObject;
    public Text? userId;

    [NonSerialized] private bool accepted;

    /// <summary>The maker's privacy-policy page, from the remote configuration.</summary>
    public static string PrivacyUrl => GTMParameters.PrivacyUrl;

    /// <summary>The maker's terms page, from the remote configuration.</summary>
    public static string TosUrl => GTMParameters.TosUrl;

    /// <summary>Whether the player's consent is currently given; the analytics opt-out follows it.</summary>
    public static bool WasGDPRAccepted
    {
        get => PlayerPrefs.GetInt(WAS_GDPR_ACCEPTED_KEY, 0) != 0;
        set => PlayerPrefs.SetInt(WAS_GDPR_ACCEPTED_KEY, value ? 1 : 0);
    }

    public static string GDPRUserID
    {
        get => PlayerPrefs.GetString(GDPR_USER_ID_KEY, "");
        set => PlayerPrefs.SetString(GDPR_USER_ID_KEY, value);
    }

    /// <summary>Consent was accepted at least once, even if it was withdrawn since.</summary>
    public static bool WasOnceAccepted => PlayerPrefs.HasKey(GDPR_ONCE_ACCEPTED_KEY);

    /// <summary>
    /// Draws and stores a new consent user id. The draw is cryptographic: ids seeded from the clock collide between
    /// devices started in the same tick.
    /// </summary>
    public static void GenerateGDPRUserID()
    {
        Span<char> id = stackalloc char[ID_LENGTH];
        for (int i = 0; i < ID_LENGTH; i++) id[i] = ID_CHARACTERS[RandomNumberGenerator.GetInt32(ID_CHARACTERS.Length)];
        GDPRUserID = new string(id);
    }


    protected override void Start()
    {
        if (userId != null)
        {
            GameObject line = userId.transform.parent != null ? userId.transform.parent.gameObject : userId.gameObject;
            if (GDPRUserID.Length == 0 || !WasOnceAccepted) line.SetActive(false);
            else userId.text = GDPRUserID;
        }

        if (WasGDPRAccepted)
        {
            accepted = true;
            if (GlobalInitializer.Instance != null) GlobalInitializer.Instance.OnEulaAccepted();
            StartLoading();
            return;
        }
        Other.GDPR.GDPREulaShown.LogEvent();
        if (defaultGameSplash != null) defaultGameSplash.SetActive(false);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            Application.Quit();
            return;
        }
        // On the TV window the focus walk turns Return into a press of the focused key, so that a press of PRIVACY or
        // TERMS opens its page and gives no consent; only the portrait window, without one, accepts on Return here.
        if (!PlatformRecognition.IsTV && Input.GetKeyDown(KeyCode.Return)) OnAcceptClicked();
    }

    public void OnAcceptClicked()
    {
        if (accepted) return;
        accepted = true;
        WasGDPRAccepted = true;
        if (GlobalInitializer.Instance != null) GlobalInitializer.Instance.OnEulaAccepted();
        PlayerPrefs.SetInt(GDPR_ONCE_ACCEPTED_KEY, 1);
        Other.GDPR.GDPRAccepted.LogEvent();
        StartLoading();
    }

    public void OnPrivacyClicked() => OpenPage(PrivacyUrl);

    public void OnTOSClicked() => OpenPage(TosUrl);

    /// <summary>Opens a page of the maker in the browser; an empty address opens nothing.</summary>
    public static void OpenPage(string url)
    {
        if (url.Length > 0) Application.OpenURL(url);
    }

    private void StartLoading()
    {
        if (loadingManagerObject != null) loadingManagerObject.SetActive(true);
        if (canvasEula != null) Destroy(canvasEula);
    }
}
