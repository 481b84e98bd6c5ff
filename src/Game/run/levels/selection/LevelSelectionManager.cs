/*
 * Switches between the mode choice and a grid of LevelItem tiles, and starts the level a tile
 * hands back. The chosen mode is kept in GameplayManager.CurrentGameMode, which SelectGameplayMode
 * sets before BuildGrid reads it and BackButtonClicked clears. A tile's tap comes back through
 * SetLevel, which prepares the mode before the run starts. After a watched advert a tile calls
 * SelectGameplayMode again, so the new unlock shows.
 */
using Engine;
using Engine.Events;

/// <summary>
/// The level card's two views: the mode choice, and the grid of the chosen mode's levels. A tile starts its level as
/// the start key does; BACK returns to the mode choice and to the endless run.
/// </summary>
public class LevelSelectionManager : MonoBehaviour
{
    public StartGameSceneManager? startGameSceneManager;
    public GameObject? gameModeSelectionHolder;
    public GameObject? levelSelectionHolder;
    public GameObject? levelItemPrefab;
    public Transform? layout;
    public GameObject? keys;
    public GameObject? mainCanvas;

    /// <summary>
    /// The tiles of the grid now standing, in level order; BuildGrid destroys and replaces them, so
    /// no reference to a tile should be kept past a rebuild.
    /// </summary>
    [NonSerialized] public List<LevelItem> levelItems = new();

    /// <summary>Raised once a mode's grid shows, built anew.</summary>
    public UnityEvent OnGridShown = new();

    protected override void Awake() => gameObject.SetActive(false);

    public void SelectGameplayMode(GameplayMode gameplayMode)
    {
        // Without the prefab references or their mode list this becomes null: the grid is then
        // left empty, yet the views still switch and the event is raised.
        GameplayManager.CurrentGameMode = PrefabReferences.Instance?.otherGames?.GetGameController(gameplayMode);
        BuildGrid();
        if (gameModeSelectionHolder != null) gameModeSelectionHolder.SetActive(false);
        if (levelSelectionHolder != null) levelSelectionHolder.SetActive(true);
        OnGridShown.Invoke();
    }

    public void SetLevel(int levelNumber)
    {
        GameMode? mode = GameplayManager.CurrentGameMode;
        if (mode == null) return;
        // Level number and mode are set up before StartButtonClick, so that the start finds them
        // ready.
        GameplayManager.CurrentLevel = levelNumber;
        mode.InitLevel(levelNumber);
        if (keys != null) keys.SetActive(false);
        if (mainCanvas != null) mainCanvas.SetActive(false);
        if (startGameSceneManager != null) startGameSceneManager.StartButtonClick();
        DL.Log("SetGameMode and Level: " + mode.GetType().Name + "   " + levelNumber);
    }

    public void BackButtonClicked()
    {
        // Kept in a local, since the shared mode is cleared before the mode itself is told to go
        // back.
        GameMode? mode = GameplayManager.CurrentGameMode;
        GameplayManager.CurrentGameMode = null;
        if (mode != null) mode.BackToNormalMode();
        if (gameModeSelectionHolder != null) gameModeSelectionHolder.SetActive(true);
        if (levelSelectionHolder != null) levelSelectionHolder.SetActive(false);
        BackgroundBlur.RaiseBlurNeedRefresh();
    }

    private void BuildGrid()
    {
        GameMode? mode = GameplayManager.CurrentGameMode;
        foreach (LevelItem item in levelItems)
            if (item != null) Destroy(item.gameObject);
        levelItems.Clear();
        if (mode == null || levelItemPrefab == null) return;
        int count = mode.GetLevelCount();
        int highest = mode.GetHighestAvailableLevel();
        // Read once, so the whole grid is built on the same answer.
        bool advert = RewardAd.IsReady();
        for (int i = 0; i < count; i++)
        {
            GameObject tile = Instantiate(levelItemPrefab);
            LevelItem? item = tile.GetComponent<LevelItem>();
            if (item == null) continue;
            levelItems.Add(item);
            // Keeping the world position lets the parent change the tile's local scale and depth,
            // so the scale is set back to one and z to zero.
            if (layout != null) tile.transform.SetParent(layout, true);
            tile.transform.localScale = Vector3.one;
            Vector3 local = tile.transform.localPosition;
            tile.transform.localPosition = new Vector3(local.x, local.y, 0f);
            tile.SetActive(true);
            // Only the level right after the highest available one is offered for a video: with
            // highest 3 that is index 4, labelled 5, and only if an advert is ready.
            item.SetItem(mode.IsAvailable(i), mode.IsCompleted(i), i == highest + 1 && advert, i);
        }
    }
}
