using Engine;
using Engine.UI;

namespace Game.Tests.scenes.menus;

/// <summary>
/// The run's white texts read over any street: the HUD's, its popups', the tutorial's hints and "not yet" and the bank
/// robbery's; what lies under each, over a white street or crosswalk, keeps 3:1.
/// </summary>
public class HudContrastTests
{
    private const float LargeTextContrast = 3f;
    // Pixels a plate may fall short of a text's edge it shares, by rounding.
    private const float Slack = 0.5f;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_white_text_of_the_run_keeps_its_contrast_over_a_white_street(bool tv)
    {
        using var host = new TestHost();
        if (tv) Game.Tests.TestDoubles.Screens.Landscape(host);
        Assert.Null(GameBoot.Start(GameScenes.GameScene));
        host.RunFrames(3);

        var checkedTexts = new List<string>();
        var faults = new List<string>();
        // Hidden until a run shows them.
        var canvases = Engine.Object.FindObjectsOfType<Canvas>(true);
        foreach (string canvas in new[] { "HUD", "BankRobberyCanvas" })
        {
            Transform root = Array.Find(canvases, c => c.name == canvas)!.transform;
            var order = DrawingOrder(root);
            foreach (var text in root.GetComponentsInChildren<Text>(true))
            {
                if (text.color.r < 0.9f || text.color.g < 0.9f) continue;
                checkedTexts.Add(text.name);
                float contrast = ContrastOverWhite(text, root.GetComponentsInChildren<Image>(true), order);
                if (contrast < LargeTextContrast) faults.Add($"{text.name} \"{text.text}\": {contrast:0.0}:1");
            }
        }

        Assert.Contains("LevelCaption", checkedTexts);
        Assert.Contains("Caption", checkedTexts);
        Assert.True(faults.Count == 0, "over a white street: " + string.Join("; ", faults));
    }

    // White text over a white street, darkened by each plate drawn before it that covers all of it: one of its own
    // ancestors, or one that stands beside an ancestor and comes earlier.
    private static float ContrastOverWhite(Text text, Image[] plates, Dictionary<Transform, int> order)
    {
        var corners = new Vector3[4];
        Rect area = AreaOf(text, corners);
        float ground = 1f;
        foreach (var plate in plates)
        {
            if (plate.transform.parent is not { } parent || !text.transform.IsChildOf(parent) || order[plate.transform] > order[text.transform]) continue;
            Rect under = AreaOf(plate, corners);
            if (under.xMin > area.xMin + Slack || under.xMax < area.xMax - Slack || under.yMin > area.yMin + Slack || under.yMax < area.yMax - Slack) continue;
            ground = ground * (1f - plate.color.a) + plate.color.r * plate.color.a;
        }
        return (1f + 0.05f) / (Luminance(ground) + 0.05f);
    }

    // Parents before their children, earlier siblings before later ones.
    private static Dictionary<Transform, int> DrawingOrder(Transform root)
    {
        var order = new Dictionary<Transform, int>();
        void Walk(Transform t)
        {
            order[t] = order.Count;
            for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i));
        }
        Walk(root);
        return order;
    }

    private static Rect AreaOf(Component element, Vector3[] corners)
    {
        element.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        return Rect.MinMaxRect(corners[0].x, corners[0].y, corners[2].x, corners[2].y);
    }

    private static float Luminance(float grey) => grey <= 0.03928f ? grey / 12.92f : MathF.Pow((grey + 0.055f) / 1.055f, 2.4f);
}
