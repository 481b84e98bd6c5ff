using Engine;
using Engine.UI;

namespace Game.Tests.scenes.menus;

/// <summary>The run's white texts read over any street: what lies under each, over a white street, keeps 3:1.</summary>
public class HudContrastTests
{
    private const float LargeTextContrast = 3f;

    [Fact]
    public void Every_HUD_text_keeps_its_contrast_over_a_white_street()
    {
        using var host = new TestHost();
        var hud = HudSceneData.Build(null, null);
        var texts = hud.hud!.GetComponentsInChildren<Text>(true);
        var pictures = hud.hud.GetComponentsInChildren<Image>(true);
        Assert.NotEmpty(texts);

        var corners = new Vector3[4];
        foreach (var text in texts)
        {
            if (text.color.r < 0.9f || text.transform.parent != hud.hud.transform) continue;
            Rect area = AreaOf(text, corners);
            // The street, white at worst, darkened by each picture drawn before the text over the whole of it.
            float ground = 1f;
            foreach (var picture in pictures)
            {
                if (picture.transform.GetSiblingIndex() > text.transform.GetSiblingIndex() || picture.transform.parent != hud.hud.transform) continue;
                Rect under = AreaOf(picture, corners);
                if (under.xMin > area.xMin || under.xMax < area.xMax || under.yMin > area.yMin || under.yMax < area.yMax) continue;
                float a = picture.color.a;
                ground = ground * (1f - a) + picture.color.r * a;
            }
            float contrast = (1f + 0.05f) / (Luminance(ground) + 0.05f);
            Assert.True(contrast >= LargeTextContrast, $"{text.name} \"{text.text}\": {contrast:0.0}:1 over a white street");
        }
    }

    private static Rect AreaOf(Component element, Vector3[] corners)
    {
        element.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        return Rect.MinMaxRect(corners[0].x, corners[0].y, corners[2].x, corners[2].y);
    }

    private static float Luminance(float grey) => grey <= 0.03928f ? grey / 12.92f : MathF.Pow((grey + 0.055f) / 1.055f, 2.4f);
}
