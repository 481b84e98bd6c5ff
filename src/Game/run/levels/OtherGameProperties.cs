using System.Collections;
using Engine;
using Engine.UI;

/// <summary>The level popup's content: the mode's name picture and "LEVEL n".</summary>
public class OtherGameProperties : MonoBehaviour
{
    public const string OTHER_GAME_NAME_PATH = "OtherGameNames\\";

    public Image? gameNameImage;
    public Text? level;

    [NonSerialized] protected ResourceRequest? request;

    protected override void OnEnable()
    {
        if (gameNameImage != null) gameNameImage.gameObject.SetActive(false);
        if (level != null) level.text = (GameplayManager.CurrentLevel + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        StartCoroutine(LoadGameNameImage());
    }

    protected virtual IEnumerator LoadGameNameImage()
    {
        GameMode? mode = GameplayManager.CurrentGameMode;
        if (mode == null) yield break;
        request = Resources.LoadAsync<Sprite>(OTHER_GAME_NAME_PATH + mode.Mode);
        while (!request.isDone) yield return null;
        if (request.asset is Sprite picture && gameNameImage != null)
        {
            gameNameImage.sprite = picture;
            gameNameImage.gameObject.SetActive(true);
        }
    }
}
