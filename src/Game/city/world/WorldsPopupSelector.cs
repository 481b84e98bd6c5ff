using System.Collections;
using Engine;
using Engine.UI;

/// <summary>
/// The world popup: when switched on it loads the current world's picture, shows it through its animation and lets
/// the animation switch it off again; not during the tutorial or a gift run.
/// </summary>
public class WorldsPopupSelector : MonoBehaviour
{
    public Image? image;

    [NonSerialized] public BaseAnimation? animation;
    [NonSerialized] private ResourceRequest? request;
    // Made once: a method named at each += or -= is a new delegate each time.
    [NonSerialized] private Action? cleanUp;

    protected override void Awake()
    {
        animation = GetComponentInChildren<BaseAnimation>(true);
        if (Tutorial.IsTutorial) gameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (DailyGiftManager.IsDailyGiftActive || Tutorial.IsTutorial)
        {
            gameObject.SetActive(false);
            return;
        }
        if (image != null)
        {
            var c = image.color;
            image.color = new Color(c.r, c.g, c.b, 0f);
        }
        StartCoroutine(Load());
    }

    private IEnumerator Load()
    {
        var references = PrefabReferences.Instance;
        string path = references == null || references.worldPopups == null
            ? "ERROR"
            : references.worldPopups.GetWorldPopupResourcePath(WorldOrder.CurrentWorld);
        request = Resources.LoadAsync<Sprite>(path);
        while (!request.isDone) yield return null;
        if (image != null)
        {
            image.color = Color.white;
            image.sprite = request.asset as Sprite;
        }
        if (animation == null) yield break;
        cleanUp ??= CleanUp;
        animation.OnAnimationEnd += cleanUp;
        animation.deactivateOnAnimationEnd = true;
        animation.StartAnimation();
    }

    private void CleanUp()
    {
        if (animation != null) animation.OnAnimationEnd -= cleanUp;
        if (request != null && request.asset != null) Resources.UnloadAsset(request.asset);
        request = null;
        if (image != null) image.sprite = null;
    }
}
