using Engine;
using Engine.UI;

/// <summary>
/// The world popup of the in-run display: the world's picture (its skyline over its road in its own colours, loaded
/// from "WorldPopups\" and the world's popup name, as the checkpoint offers load it) with the world's name under
/// it, faded in and out over three seconds.
/// </summary>
public static class WorldPopupSceneData
{
    public static GameObject Build(Transform hud)
    {
        RegisterPictures();
        var panel = MenuCanvas.Panel(hud, "WorldPopup");
        var rect = panel.GetComponent<RectTransform>()!;
        rect.anchorMin = new Vector2(0.3f, 0.6f);
        rect.anchorMax = new Vector2(0.7f, 0.8f);
        var picture = MenuCanvas.Rect(panel.transform, "Picture", new Vector2(0.35f, 0.35f), new Vector2(0.65f, 1f)).gameObject.AddComponent<Image>();
        picture.raycastTarget = false;
        picture.preserveAspect = true;
        var caption = MenuCanvas.Label(panel.transform, "Caption", "", new Vector2(0f, 0f), new Vector2(1f, 0.35f), 44);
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
