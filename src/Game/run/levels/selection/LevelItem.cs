/*
 * Fills one tile of the level grid and answers its tap. LevelSelectionManager calls SetItem on
 * each tile it makes, and the flags and number stored there decide what SetThisLevel does later.
 * An unlocked tile hands its number to the manager above it in the hierarchy; a video tile unlocks
 * its level through the current game mode and has the grid built again.
 */
using Engine;
using Engine.UI;
using KorvelPlugins;

/// <summary>One tile of the level grid: open (white), completed (green with a tick), locked, or open for a video.</summary>
public class LevelItem : MonoBehaviour
{
    public GameObject? bgWhite;
    public GameObject? bgGreen;
    public GameObject? okTick;
    public GameObject? lockIcon;
    public GameObject? videoAdIcon;
    public Text? levelNumberText;

    /// <summary>
    /// Counted from zero, as the game mode counts; -1 until SetItem runs. Only the label adds one,
    /// so level 4 reads "5".
    /// </summary>
    [NonSerialized] public int levelNumber = -1;
    [NonSerialized] public bool isUnlocked;
    [NonSerialized] public bool isAvailableForVideoAd;

    protected override void Awake()
    {
        Button? button = GetComponent<Button>();
        if (button != null) button.onClick.AddListener(SetThisLevel);
    }

    public void SetItem(bool isUnlocked, bool isCompleted, bool isAvailableForVideoAd, int levelNumber)
    {
        this.isUnlocked = isUnlocked;
        this.isAvailableForVideoAd = isAvailableForVideoAd;
        this.levelNumber = levelNumber;
        if (levelNumberText != null)
        {
            levelNumberText.text = (levelNumber + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            levelNumberText.gameObject.SetActive(isUnlocked);
        }
        // The background follows completion alone, so a locked tile is white too, with the lock
        // shown over it.
        Show(bgWhite, !isCompleted);
        Show(bgGreen, isCompleted);
        Show(okTick, isCompleted);
        Show(lockIcon, !isUnlocked);
        Show(videoAdIcon, isAvailableForVideoAd);
    }

    /// <summary>The tile's button: an open level starts; the video tile unlocks after a watched advert.</summary>
    public void SetThisLevel()
    {
        if (isUnlocked)
        {
            LevelSelectionManager? manager = GetComponentInParent<LevelSelectionManager>();
            if (manager != null) manager.SetLevel(levelNumber);
            return;
        }
        // Asked again at the tap, since the advert's readiness may have changed after the grid was
        // built.
        if (!isAvailableForVideoAd || !RewardAd.IsReady()) return;
        GameSceneManager? run = PrefabReferences.Instance?.gameSceneManager;
        if (run != null) run.RewardedAdShow();
        // Number and manager are taken before the advert, because the callback's
        // SelectGameplayMode destroys this tile while rebuilding the grid.
        int number = levelNumber;
        LevelSelectionManager? selection = GetComponentInParent<LevelSelectionManager>();
        RewardAd.Show(null, watched =>
        {
            if (watched)
            {
                GameMode? mode = GameplayManager.CurrentGameMode;
                if (mode != null)
                {
                    mode.Unlock(number);
                    PrefsDataFacade? facade = PrefsDataFacade.Instance;
                    if (facade != null) facade.SaveGameStateCloud();
                    if (selection != null) selection.SelectGameplayMode(mode.Mode);
                }
            }
            if (run != null) run.ClosedRewardedAd(watched);
        });
    }

    private static void Show(GameObject? part, bool shown)
    {
        if (part != null) part.SetActive(shown);
    }
}
