using Engine;
using Engine.UI;
using MenuNavigation;

/// <summary>
/// The checkpoint panel of the store's car page: one line between the car's texts and its buy key, whose keys (one
/// shown at a time) take the focus only while shown.
/// </summary>
public static class CheckpointPanelData
{
    public static CheckpointPanelAdjuster Build(Transform page, int textSize)
    {
        RectTransform holder = MenuCanvas.Rect(page, "CheckpointPanel", new Vector2(0.05f, 0.21f), new Vector2(0.95f, 0.295f));
        holder.gameObject.SetActive(false);
        var panel = holder.gameObject.AddComponent<CheckpointPanelAdjuster>();
        panel.panelLocked = Label(holder, "PanelLocked", "CHECKPOINT LOCKED", textSize);
        panel.panelUnlocked = Label(holder, "PanelUnlocked", "BUY THE CAR FOR ITS CHECKPOINT", textSize);
        panel.panelActivateWithAd = Key(holder, "PanelActivateWithAd", "WATCH A VIDEO: START LATER", panel.ActivateCheckpointWithAd, textSize);
        panel.panelActivateWithAdDisabled = Label(holder, "PanelActivateWithAdDisabled", "NO VIDEO NOW", textSize);
        panel.panelActivateForFree = Key(holder, "PanelActivateForFree", "START LATER", panel.ActivateCheckpointForFree, textSize);
        GameObject deactivate = Key(holder, "PanelDeactivate", "START AT THE BEGINNING", panel.DeactivateCheckpoint, textSize);
        panel.panelDeactivate = deactivate;
        Text left = MenuCanvas.Label(deactivate.transform, "TimeLeft", "", new Vector2(0.78f, 0f), new Vector2(1f, 1f), textSize);
        left.color = MenuCanvas.ButtonTextColour;
        panel.timeLeftText = left;
        // A key that its own click hides hands the focus to the key shown in its place.
        HandOver(panel.panelDeactivate, panel.panelActivateForFree);
        HandOver(panel.panelActivateForFree, panel.panelDeactivate);
        HandOver(panel.panelActivateWithAd, panel.panelDeactivate);
        holder.gameObject.SetActive(true);
        return panel;
    }

    /// <summary>The panel's keys from the top of the page down.</summary>
    public static NavigationElement[] Keys(CheckpointPanelAdjuster panel) => new[]
    {
        panel.panelDeactivate!.GetComponent<MenuNavigation.Button>()!,
        panel.panelActivateForFree!.GetComponent<MenuNavigation.Button>()!,
        panel.panelActivateWithAd!.GetComponent<MenuNavigation.Button>()!,
    };

    private static void HandOver(GameObject? clicked, GameObject? shownInstead) =>
        clicked!.GetComponent<MenuNavigation.Button>()!.alternativeElement = shownInstead!.GetComponent<MenuNavigation.Button>();

    private static GameObject Label(Transform holder, string name, string caption, int size)
    {
        GameObject label = MenuCanvas.Label(holder, name, caption, Vector2.zero, Vector2.one, size).gameObject;
        label.SetActive(false);
        return label;
    }

    private static GameObject Key(Transform holder, string name, string caption, Engine.Events.UnityAction onClick, int size)
    {
        Engine.UI.Button button = MenuCanvas.Button(holder, name, caption, Vector2.zero, Vector2.one, onClick, size);
        MenuFocus.Key(button).focusOnlyIfIsActive = true;
        button.gameObject.SetActive(false);
        return button.gameObject;
    }
}
