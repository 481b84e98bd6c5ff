using Engine;
using Engine.UI;

/// <summary>An icon button that opens the store page of the drawn game's icon entry.</summary>
public class ButtonCustomAdsManager : MonoBehaviour
{
    public CustomAdsManager? customAdsManager;
    public Image? icon;

    public void LoadButtonAds()
    {
        if (customAdsManager == null) customAdsManager = FindObjectOfType<CustomAdsManager>();
        if (customAdsManager != null && customAdsManager.CanShowAds()) SetIcon();
        else gameObject.SetActive(false);
    }

    /// <summary>Reads the icon and has it decoded off the game's thread at the size the button draws it; it shows in a later frame.</summary>
    public void SetIcon()
    {
        try
        {
            if (customAdsManager == null || icon == null) throw new InvalidDataException("the button has no icon to show");
            string path = Path.Combine(Application.persistentDataPath, customAdsManager.ButtonAdsGameName + ".jpg");
            byte[] bytes = AdvertPicture.Read(path);
            string? refusal = AdvertPicture.HeaderRefusal(bytes);
            if (refusal is not null) throw new InvalidDataException("the icon " + path + " " + refusal);
            AdvertPicture.DecodeWithin(bytes, AdvertPicture.DrawnSide(icon.rectTransform), Show);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            gameObject.SetActive(false);
        }
    }

    private void Show(PixelImage? picture)
    {
        if (this == null || icon == null) return;
        if (picture is null)
        {
            gameObject.SetActive(false);
            return;
        }
        icon.material.SetTexture("_ImageTex", new Texture2D(picture));
        var group = GetComponent<CanvasGroup>();
        if (group != null) group.alpha = 1f;
        gameObject.SetActive(true);
    }

    public void OnButtonAdsClick()
    {
        CrossPlatformAdsEvents.Log("ButtonAdsClicked", customAdsManager?.ButtonAdsGameName ?? "");
        string? id = customAdsManager?.GetButtonGameId();
        if (id is not null) Application.OpenURL(FullScreenCustomAdsManager.STORE_LINK + id);
    }
}
