using Engine;
using Engine.UI;

namespace Autopilot;

/// <summary>
/// Plays a level from the start screen as a player picks it: the LEVELS tab, the mode, a second's look at the grid,
/// then the tile. A tile that is locked or missing ends the choice with a line naming the highest open tile.
/// </summary>
internal sealed class LevelChooser
{
    private const float GridLookSeconds = 1f;

    private const int RepressFrames = 30;

    private float gridShownAt = -1f;
    private int tabPressedAt = -RepressFrames;

    public LevelChooser(int tile) => this.tile = tile;

    public int tile { get; }

    public bool started { get; private set; }

    public bool done { get; private set; }

    public string? problem { get; private set; }

    /// <summary>One step of the choice; true with the screen point to touch when it presses something this frame.</summary>
    public bool Step(out Vector2 press)
    {
        press = default;
        Button? tab = Find("LevelsTab");
        // A press while the start screen still settles is lost: the tab is pressed again until the card opens.
        if (GameObject.Find("LevelSelection") == null)
        {
            if (tab == null || Time.frameCount - tabPressedAt < RepressFrames) return false;
            tabPressedAt = Time.frameCount;
            return Centre(tab, out press);
        }
        started = true;
        var grid = GameObject.Find("LevelGrid");
        if (grid == null)
        {
            Button? mode = Find("NormalLevelsButton");
            var card = tab != null ? tab.GetComponentInParent<MenuCard>() : null;
            if (mode == null || (card != null && card.animating)) return false;
            return Centre(mode, out press);
        }
        if (gridShownAt < 0f) gridShownAt = Time.realtimeSinceStartup;
        if (Time.realtimeSinceStartup - gridShownAt < GridLookSeconds) return false;
        done = true;
        var selection = grid.GetComponentInParent<LevelSelectionManager>();
        int index = tile - 1;
        if (selection == null || index < 0 || index >= selection.levelItems.Count || !selection.levelItems[index].isUnlocked)
        {
            GameMode? levels = GameplayManager.CurrentGameMode;
            int highest = levels != null ? Math.Min(levels.GetHighestAvailableLevel(), levels.GetLevelCount() - 1) + 1 : 1;
            problem = "Level " + tile + " is not available: the highest available tile is " + highest;
            return false;
        }
        var button = selection.levelItems[index].GetComponent<Button>();
        return button != null && Centre(button, out press);
    }

    // Pressed as a finger does, down and up on the same point, which the window's own mouse cannot move in between.
    private static bool Centre(Button button, out Vector2 press)
    {
        Vector3 centre = ButtonCentre.Of(button);
        press = new Vector2(centre.x, centre.y);
        return true;
    }

    private static Button? Find(string name)
    {
        var go = GameObject.Find(name);
        var button = go != null ? go.GetComponent<Button>() : null;
        return button != null && button.isActiveAndEnabled && button.interactable ? button : null;
    }
}
