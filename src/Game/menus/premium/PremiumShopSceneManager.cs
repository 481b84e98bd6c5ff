using Engine;
using Engine.UI;

/// <summary>
/// The premium shop's screen around its tiles: the total cash, which follows every completed purchase, and the way
/// back to the screen that opened it. A screen that wants the player back names itself with <see cref="BackToScene"/>;
/// without a name the way back leads to the car store.
/// </summary>
public class PremiumShopSceneManager : MonoBehaviour
{
    public GameObject? content;
    public Text? cashText;

    [NonSerialized] private string navigateTo = "";

    /// <summary>The scene Back returns to; empty means the car store.</summary>
    public string NavigateTo => navigateTo;

    public void BackToScene(string sceneName) => navigateTo = sceneName;

    protected override void OnEnable() => IAPManager.OnPurchased += RefreshCashText;

    protected override void Start() => RefreshCashText();

    protected override void OnDisable() => IAPManager.OnPurchased -= RefreshCashText;

    public void RefreshCashText()
    {
        PrefsDataFacade? record = PrefsDataFacade.Instance;
        if (cashText != null && record != null) cashText.text = CommonMethods.GetCashStringWithSpacing(record.GetTotalCash());
    }

    public void OnBuyCashButtonClick() => RefreshCashText();

    public void OnBuyVipButtonClick() { }

    public void OnBackButtonClick() => GlobalFader.FadeOrNow(OnFullyBlackBackFade, OnBackFadeEnd);

    private void OnFullyBlackBackFade()
    {
        if (content != null) content.SetActive(false);
        string scene = navigateTo.Length == 0 ? StoreSceneManager.STORE_SCENE : navigateTo;
        navigateTo = "";
        MenuScene.Load(scene);
    }

    private static void OnBackFadeEnd() => MenuScene.Unload(GameSceneManager.PREMIUM_SHOP_SCENE);
}
