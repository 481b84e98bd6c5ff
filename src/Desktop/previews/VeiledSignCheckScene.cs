using Engine;
using Engine.SceneManagement;
using Engine.UI;

namespace Desktop;

/// <summary>
/// A scene of the program's own for the window tests, seen from straight above in a plain white ambient light alone:
/// a flat sign wearing a white frame round a clear middle over a flat yellow ground wearing a plain picture, under a
/// black see-through panel over the whole screen, as the pause screen lays over the city.
/// </summary>
public static class VeiledSignCheckScene
{
    public const string Name = "DesktopVeiledSignCheck";

    public static readonly Color Ground = new(0.9f, 0.8f, 0.1f, 1f);
    /// <summary>The panel's alpha: the share of each colour under it that goes.</summary>
    public const float PanelAlpha = 0.5f;
    /// <summary>The sign's side in units, at <see cref="Height"/> under the eye, and its picture's side in texels.</summary>
    public const float SignSide = 4f, Height = 10f;
    public const int PictureSide = 8, FrameWidth = 2;

    public static void Register() => SceneRegistry.Register(Name, Build);

    private static void Build()
    {
        CheckSceneParts.PlainLight();
        CheckSceneParts.Eye(new Vector3(0f, Height, 0f), Quaternion.Euler(90f, 0f, 0f));
        // Both flat, turned from facing -z to face the eye above, and both wearing a picture, as the city's signs and
        // what stands behind them do: drawn together, the nearer sign first, what shows through its clear texels is
        // drawn after them.
        CheckSceneParts.Shape("Sign", Mesh.Quad(SignSide, SignSide), Vector3.zero, Quaternion.Euler(90f, 0f, 0f), Vector3.one, Color.white, Frame());
        CheckSceneParts.Shape("Ground", Mesh.Quad(8f, 8f), new Vector3(0f, -2f, 0f), Quaternion.Euler(90f, 0f, 0f), Vector3.one, Ground,
            CheckSceneParts.Plain(Color.white));

        var canvas = new GameObject("Pause", typeof(RectTransform)).AddComponent<Canvas>();
        var panel = new GameObject("Panel", typeof(RectTransform)).GetComponent<RectTransform>()!;
        panel.SetParent(canvas.transform, false);
        panel.anchorMin = Vector2.zero;
        panel.anchorMax = Vector2.one;
        panel.sizeDelta = Vector2.zero;
        panel.gameObject.AddComponent<Image>().color = new Color(0f, 0f, 0f, PanelAlpha);
    }

    private static Texture2D Frame()
    {
        var texture = new Texture2D(PictureSide, PictureSide) { name = "Frame" };
        var pixels = new Color[PictureSide * PictureSide];
        for (int y = 0; y < PictureSide; y++)
            for (int x = 0; x < PictureSide; x++)
            {
                bool inside = x >= FrameWidth && x < PictureSide - FrameWidth && y >= FrameWidth && y < PictureSide - FrameWidth;
                pixels[y * PictureSide + x] = inside ? new Color(1f, 1f, 1f, 0f) : Color.white;
            }
        texture.SetPixels(pixels);
        texture.Apply();
        return texture;
    }
}
