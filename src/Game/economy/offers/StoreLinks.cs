using Engine;

/// <summary>The game's store page and the maker's social page, both settings that the game only reads.</summary>
public static class StoreLinks
{
    public const string STORE_PAGE_PREFIX = "market://details?id=";
    public const string STORE_PACKAGE_ID_KEY = "StorePackageId";
    public const string SOCIAL_PAGE_URL_KEY = "SocialPageURL";

    public static void OpenGameStorePage() =>
        Application.OpenURL(STORE_PAGE_PREFIX + PlayerPrefs.GetString(STORE_PACKAGE_ID_KEY, Application.identifier));

    public static void OpenSocialPage()
    {
        string url = PlayerPrefs.GetString(SOCIAL_PAGE_URL_KEY, "");
        if (url.Length == 0)
        {
            Debug.Log("No social page set: nothing to open");
            return;
        }
        Application.OpenURL(url);
    }
}
