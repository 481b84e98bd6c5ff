using Engine;
using Engine.UI;

/// <summary>The checkpoint panel of the store's car page: one line between the car's texts and its buy key.</summary>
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
        holder.gameObject.SetActive(true);
        return panel;
    }

    private static GameObject Label(Transform holder, string name, string caption, int size)
    {
        GameObject label = MenuCanvas.Label(holder, name, caption, Vector2.zero, Vector2.one, size).gameObject;
        label.SetActive(false);
        return label;
    }

    private static GameObject Key(Transform holder, string name, string caption, Engine.Events.UnityAction onClick, int size)
    {
        GameObject key = MenuCanvas.Button(holder, name, caption, Vector2.zero, Vector2.one, onClick, size).gameObject;
        key.SetActive(false);
        return key;
    }
}
