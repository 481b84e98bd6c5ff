using Engine;
using Engine.UI;

namespace Game.Tests.scenes.menus;

/// <summary>The world popup of a run's start leaves the car in sight, and its white name reads on the palest road.</summary>
public class WorldPopupViewTests
{
    private const float LargeTextContrast = 3f;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_world_popup_at_a_runs_start_stands_clear_of_the_car_with_its_name_readable_on_a_white_road(bool tv)
    {
        using var host = new TestHost();
        if (tv) Game.Tests.TestDoubles.Screens.Landscape(host);
        PlayerPrefs.SetInt("TotalRunAppTimes", 1);
        PlayerPrefsAdapter.DailyGiftCollectedTime = WallClock.UtcNow;
        Assert.Null(GameBoot.Start(GameScenes.GameScene));
        host.RunFrames(3);
        var car = Engine.Object.FindObjectOfType<PlayerController>()!;
        PrefabReferences.Instance!.GameSceneManager.SetActiveHUD(true);
        GameplayManager.RaiseSessionStarted();
        var popup = GameObject.Find("WorldPopup")!;
        host.RunUntil(() => popup.GetComponent<CanvasGroup>()!.alpha >= 1f, 120, "the world popup to show");

        Rect shown = AreaOf(popup.GetComponent<RectTransform>()!);
        Camera camera = Camera.main!;
        foreach (var part in car.GetComponentsInChildren<MeshRenderer>())
        {
            Vector3 seen = camera.WorldToScreenPoint(part.bounds.center);
            Assert.False(shown.Contains(new Vector2(seen.x, seen.y)), $"the popup {shown} covers the car's {part.name} at {seen}");
        }

        Text caption = popup.transform.Find("Caption")!.GetComponent<Text>()!;
        Assert.True(caption.color.r >= 0.9f, "the caption is no longer white");
        Assert.True(ContrastOverWhite(caption, popup.GetComponentsInChildren<Image>()) >= LargeTextContrast, "the caption does not read on a white road");
    }

    // White text over a white road, darkened by each picture drawn before it that covers all of it.
    private static float ContrastOverWhite(Text text, Image[] pictures)
    {
        Rect area = AreaOf(text.rectTransform);
        float ground = 1f;
        foreach (var picture in pictures)
        {
            Rect under = AreaOf(picture.rectTransform);
            bool before = picture.transform.parent == text.transform.parent && picture.transform.GetSiblingIndex() < text.transform.GetSiblingIndex();
            if (!before || under.xMin > area.xMin || under.xMax < area.xMax || under.yMin > area.yMin || under.yMax < area.yMax) continue;
            ground = ground * (1f - picture.color.a) + picture.color.r * picture.color.a;
        }
        return (1f + 0.05f) / (Luminance(ground) + 0.05f);
    }

    private static float Luminance(float grey) => grey <= 0.03928f ? grey / 12.92f : MathF.Pow((grey + 0.055f) / 1.055f, 2.4f);

    private static Rect AreaOf(RectTransform element)
    {
        var corners = new Vector3[4];
        element.GetWorldCorners(corners);
        return Rect.MinMaxRect(corners[0].x, corners[0].y, corners[2].x, corners[2].y);
    }
}
