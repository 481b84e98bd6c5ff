using Engine;

/// <summary>The house-advert content download; it also keeps the downloaded notification document.</summary>
public class PlayFabManager : Singleton<PlayFabManager>
{
    public const string LOCAL_NOTIFICATION_CONFIG_KEY = "LocalNotificationConfigJSON";

    /// <summary>The stored notification document; empty before the first download.</summary>
    public string notificationJSONString => PlayerPrefs.GetString(LOCAL_NOTIFICATION_CONFIG_KEY, "");
}
