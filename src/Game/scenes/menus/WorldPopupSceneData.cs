using Engine;
using Engine.UI;

/// <summary>
/// The world popup of the in-run display: the world's picture (its skyline over its road in its own colours, loaded
/// from "WorldPopups\" and the world's popup name, as the checkpoint offers load it) with the world's name under
/// it, faded in and out over three seconds.
/// </summary>
public static class WorldPopupSceneData
{
    public static GameObject Build(Transform hud, MenuLayout layout)
    {
        RegisterPictures();
        var panel = MenuCanvas.Panel(hud, "WorldPopup");
        var rect = panel.GetComponent<RectTransform>()!;
        (rect.anchorMin, rect.anchorMax) = Place(layout);
        var picture = MenuCanvas.Rect(panel.transform, "Picture", new Vector2(0.35f, 0.4f), new Vector2(0.65f, 1f)).gameObject.AddComponent<Image>();
        picture.raycastTarget = false;
        picture.preserveAspect = true;
        // The white name stands on a dark plate, so it reads on the pale roads of the snowy worlds too.
        HudSceneData.TextPlate(panel.transform, "CaptionBacking", new Vector2(0f, 0f), new Vector2(1f, 0.36f));
        var caption = MenuCanvas.Label(panel.transform, "Caption", "", new Vector2(0.02f, 0.02f), new Vector2(0.98f, 0.34f), 44);
        panel.gameObject.AddComponent<WorldsPopupSelectorV2>().text = caption;

        var fade = panel.gameObject.AddComponent<CanvasGroupAlphaAnimation>();
        fade.canvasGroup = panel;
        fade.startOnEnable = false;
        fade.duration = 3f;
        fade.alphaCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.15f, 1f), new Keyframe(0.8f, 1f), new Keyframe(1f, 0f));
        panel.gameObject.AddComponent<WorldsPopupSelector>().image = picture;
        panel.gameObject.SetActive(false);
        return panel.gameObject;
    }

    /// <summary>
    /// Under the pause screen's lowest key, as a run paused in its first seconds shows the popup under that screen;
    /// beside the speed's plate in the corner. As high on a 720-line TV as on a 1280-line phone, so that the name keeps
    /// its size on its plate.
    /// </summary>
    private static (Vector2 min, Vector2 max) Place(MenuLayout layout) => layout.IsTV
        ? RunScreenBands.TV.WorldPopup.Across(0.27f, 0.73f)
        : RunScreenBands.Phone.WorldPopup.Across(0.2f, 0.8f);

    private static void RegisterPictures()
    {
        foreach (var row in WorldPalette.Rows)
        {
            string name = row.world + "Popup";
            // Drawn at the first load; every later load (each world change, each offer) shares those pixels.
            var image = new Lazy<PixelImage>(() => WorldPicture.Draw(row));
            ResourceRegistry.Register(WorldPopups.WORLD_POPUP_RESOURCES_PATH + name, () => PictureCanvas.Sprite(image.Value, name));
        }
    }
}
