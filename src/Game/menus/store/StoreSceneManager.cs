using Engine;

/// <summary>
/// The car store scene: its way back to the start screen with the shown car selected, its way to the premium shop,
/// and the popup that offers the premium shop when the cash does not reach.
/// </summary>
public class StoreSceneManager : MonoBehaviour
{
    public const string STORE_SCENE = SceneNames.FOLDER + SceneNames.STORE_SCENE;

    /// <summary>The store scene opened; the music listens.</summary>
    public static event Action OnEnter = delegate { };

    public GameObject? content;
    public StoreManager? storeManager;
    public GameObject? premiumShopPopup;
    public GameObject? carModel;

    protected override void Awake() => OnEnter();

    public void OnBackButtonClick() => FadeAway(OnFullyBlackBack);

    public void OnPremiumShopButtonClick() => FadeAway(OnFullyBlackPremiumShop);

    public void SetActivePremiumShopPopup(bool active)
    {
        if (carModel != null) carModel.SetActive(!active);
        if (premiumShopPopup != null) premiumShopPopup.SetActive(active);
    }

    public void OnNoButtonPremiumShopPopupClick() => SetActivePremiumShopPopup(false);

    public void OnYesButtonPremiumShopPopupClick() => OnPremiumShopButtonClick();

    private static void FadeAway(Action onFullyBlack) => GlobalFader.FadeOrNow(onFullyBlack, OnFadeEnd);

    private void OnFullyBlackBack()
    {
        // Back from the store the keys stand in place; only a run's end brings their intro.
        StartScreenKeysManager.isStartKeysAnimAvailable = false;
        HideContent();
        if (storeManager != null) storeManager.SetCar();
        MenuScene.Load(StartGameSceneManager.START_SCENE);
        Camera? main = PrefabReferences.Instance?.mainCamera;
        if (main != null) main.enabled = true;
    }

    private void OnFullyBlackPremiumShop()
    {
        HideContent();
        MenuScene.Load(GameSceneManager.PREMIUM_SHOP_SCENE);
    }

    private void HideContent()
    {
        if (content != null) content.SetActive(false);
    }

    private static void OnFadeEnd() => MenuScene.Unload(STORE_SCENE);

    [ResetOnRuntimeStart]
    private static void Reset() => OnEnter = delegate { };
}
