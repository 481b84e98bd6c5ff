/*
 * Starts a run in the game scene, waits until the chosen popup is opaque, then for up to sixty
 * frames holds its rectangle against the screen box of each mesh of the car. For the world's popup
 * it goes on to work out the caption's contrast over white. The order of the set-up matters:
 * preferences are written before the boot, and the leaderboard's provider is in place before the
 * session's start is raised.
 */
using Engine;
using Engine.UI;
using KorvelLeaderboards;
using KorvelLeaderboards.UI;

namespace Game.Tests.scenes.menus;

/// <summary>
/// The popup of a run's start, the world's or the mini leaderboard in its place, leaves the car in sight, and the
/// world's white name reads on the palest road.
/// </summary>
public class WorldPopupViewTests
{
    private const float LargeTextContrast = 3f;

    /// <summary>
    /// Puts the player fifth and a rival fourth, so the leaderboard case has both entries to show.
    /// </summary>
    private sealed class TwoRows : MiniLeaderboardsDataProvider
    {
        public LeaderboardEntry? GetPlayerLeaderboardEntry() => new("Me", 120, "me") { position = 5 };

        public LeaderboardEntry? GetOpponentLeaderboardEntry() => new("Rival", 150, "rival") { position = 4 };
    }

    [Theory]
    [InlineData(true, "WorldPopup")]
    [InlineData(false, "WorldPopup")]
    [InlineData(true, "MiniLeaderboard")]
    [InlineData(false, "MiniLeaderboard")]
    public void The_popup_at_a_runs_start_stands_clear_of_the_car_with_the_worlds_name_readable_on_a_white_road(bool tv, string shown)
    {
        using var host = new TestHost();
        if (tv) Game.Tests.TestDoubles.Screens.Landscape(host);
        PlayerPrefs.SetInt("TotalRunAppTimes", 1);
        PlayerPrefsAdapter.DailyGiftCollectedTime = WallClock.UtcNow;
        Assert.Null(GameBoot.Start(GameScenes.GameScene));
        host.RunFrames(3);
        if (shown == "MiniLeaderboard") LeaderboardsManager.MiniLeaderboardsDataProvider = new TwoRows();
        var car = Engine.Object.FindObjectOfType<PlayerController>()!;
        PrefabReferences.Instance!.GameSceneManager.SetActiveHUD(true);
        GameplayManager.RaiseSessionStarted();
        var popup = GameObject.Find(shown)!;
        // The popup's rectangle is read just once after this wait and then used for all the frames
        // that follow.
        host.RunUntil(() => popup.GetComponent<CanvasGroup>()!.alpha >= 1f, 120, "the popup to show");

        // The car's box as the camera sees it, from the start of the show until the camera has caught the car up.
        Rect area = AreaOf(popup.GetComponent<RectTransform>()!);
        Camera camera = Camera.main!;
        // The frame runs after the check, so the first look is at the moment the popup became
        // opaque. The loop ends early once the popup is inactive, as it then covers nothing.
        for (int frame = 0; frame < 60 && popup.activeInHierarchy; frame++, host.RunFrame())
            foreach (var part in car.GetComponentsInChildren<MeshRenderer>())
            {
                Rect seen = SeenBox(camera, part.bounds);
                Assert.False(seen.Overlaps(area), $"the popup {area} covers the car's {part.name} at {seen}");
            }
        if (shown != "WorldPopup") return;

        Text caption = popup.transform.Find("Caption")!.GetComponent<Text>()!;
        Assert.True(caption.color.r >= 0.9f, "the caption is no longer white");
        Assert.True(ContrastOverWhite(caption, popup.GetComponentsInChildren<Image>()) >= LargeTextContrast, "the caption does not read on a white road");
    }

    /// <summary>
    /// In perspective any corner of the box may come out furthest left, right, up or down, so all
    /// eight are projected and the extremes kept.
    /// </summary>
    private static Rect SeenBox(Camera camera, Bounds box)
    {
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        for (int corner = 0; corner < 8; corner++)
        {
            // The three bits of the index choose min or max on x, y and z: corner 5, binary 101,
            // is max x, min y, max z.
            var p = new Vector3((corner & 1) == 0 ? box.min.x : box.max.x, (corner & 2) == 0 ? box.min.y : box.max.y, (corner & 4) == 0 ? box.min.z : box.max.z);
            Vector3 seen = camera.WorldToScreenPoint(p);
            (xMin, xMax, yMin, yMax) = (MathF.Min(xMin, seen.x), MathF.Max(xMax, seen.x), MathF.Min(yMin, seen.y), MathF.Max(yMax, seen.y));
        }
        return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }

    // White text over a white road, darkened by each picture drawn before it that covers all of it.
    private static float ContrastOverWhite(Text text, Image[] pictures)
    {
        Rect area = AreaOf(text.rectTransform);
        float ground = 1f;
        foreach (var picture in pictures)
        {
            Rect under = AreaOf(picture.rectTransform);
            // Siblings are drawn in index order, so only an earlier one lies beneath the text. One
            // that leaves any edge of the text bare is passed over, as white road would show
            // there.
            bool before = picture.transform.parent == text.transform.parent && picture.transform.GetSiblingIndex() < text.transform.GetSiblingIndex();
            if (!before || under.xMin > area.xMin || under.xMax < area.xMax || under.yMin > area.yMin || under.yMax < area.yMax) continue;
            // Blends the picture over what lies below, with red standing for the grey level: black
            // at alpha 0.6 takes the ground from 1 to 0.4, which gives a contrast of about 5.7.
            ground = ground * (1f - picture.color.a) + picture.color.r * picture.color.a;
        }
        // With no picture beneath, the ground stays 1 and the ratio is 1, well under the 3 that is
        // asked for.
        return (1f + 0.05f) / (Luminance(ground) + 0.05f);
    }

    /// <summary>
    /// Turns an sRGB level into linear light, which the contrast ratio is defined on; the shortcut
    /// of one channel holds only for greys.
    /// </summary>
    private static float Luminance(float grey) => grey <= 0.03928f ? grey / 12.92f : MathF.Pow((grey + 0.055f) / 1.055f, 2.4f);

    private static Rect AreaOf(RectTransform element)
    {
        var corners = new Vector3[4];
        element.GetWorldCorners(corners);
        return Rect.MinMaxRect(corners[0].x, corners[0].y, corners[2].x, corners[2].y);
    }
}
