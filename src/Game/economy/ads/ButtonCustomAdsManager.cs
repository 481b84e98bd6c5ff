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

    public void SetIcon()
    {
        try
        {
            if (customAdsManager == null || icon == null) throw new InvalidDataException("the button has no icon to show");
            string path = Path.Combine(Application.persistentDataPath, customAdsManager.ButtonAdsGameName + ".jpg");
            var texture = new Texture2D(4, 4);
            if (!texture.LoadImage(AdvertPicture.Read(path))) throw new InvalidDataException("the icon " + path + " does not decode");
            icon.material.SetTexture("_ImageTex", texture);
            var group = GetComponent<CanvasGroup>();
            if (group != null) group.alpha = 1f;
            gameObject.SetActive(true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            gameObject.SetActive(false);
        }
    }

    public void OnButtonAdsClick()
    {
        CrossPlatformAdsEvents.Log("ButtonAdsClicked", customAdsManager?.ButtonAdsGameName ?? "");
        string? id = customAdsManager?.GetButtonGameId();
        if (id is not null) Application.OpenURL(FullScreenCustomAdsManager.STORE_LINK + id);
    }
}
