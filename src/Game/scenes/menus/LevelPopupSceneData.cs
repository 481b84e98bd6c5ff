using Engine;
using Engine.UI;

/// <summary>
/// The level popup of the in-run display: the mode's name picture over "LEVEL" and the level's number on a dark plate,
/// faded in and out over three seconds at a level run's start.
/// </summary>
public static class LevelPopupSceneData
{
    public static GameObject Build(Transform hud, MenuLayout layout)
    {
        var panel = MenuCanvas.Panel(hud, "LevelGamePopup");
        var rect = panel.GetComponent<RectTransform>()!;
        (rect.anchorMin, rect.anchorMax) = Place(layout);
        var picture = MenuCanvas.Rect(panel.transform, "GameName", new Vector2(0.3f, 0.45f), new Vector2(0.7f, 1f)).gameObject.AddComponent<Image>();
        picture.raycastTarget = false;
        picture.preserveAspect = true;
        // The picture has its own rim; the white caption needs a plate to read on a white crosswalk.
        HudSceneData.TextPlate(panel.transform, "CaptionPlate", Vector2.zero, new Vector2(1f, 0.45f));
        MenuCanvas.Label(panel.transform, "LevelCaption", "LEVEL", new Vector2(0f, 0f), new Vector2(0.57f, 0.45f), 56).alignment = TextAnchor.MiddleRight;
        Text number = MenuCanvas.Label(panel.transform, "LevelNumber", "1", new Vector2(0.63f, 0f), new Vector2(1f, 0.45f), 56);
        number.alignment = TextAnchor.MiddleLeft;

        var fade = panel.gameObject.AddComponent<CanvasGroupAlphaAnimation>();
        fade.canvasGroup = panel;
        fade.startOnEnable = false;
        fade.duration = 3f;
        fade.alphaCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.15f, 1f), new Keyframe(0.8f, 1f), new Keyframe(1f, 0f));
        var popup = panel.gameObject.AddComponent<OtherGamePropertiesPopup>();
        popup.gameNameImage = picture;
        popup.level = number;
        popup.popupAnimation = fade;
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    private static (Vector2 min, Vector2 max) Place(MenuLayout layout) => layout.IsTV
        ? RunScreenBands.TV.LevelPopup.Across(0.27f, 0.73f)
        : RunScreenBands.Phone.LevelPopup.Across(0.15f, 0.85f);
}
