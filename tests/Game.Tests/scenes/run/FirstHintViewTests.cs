using Engine;

namespace Game.Tests.scenes.run;

/// <summary>At the first hint the car it is about is in sight: below the HUD's bar, not under the helicopter's hull nor the hint.</summary>
public class FirstHintViewTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void At_the_first_hint_the_car_shows_below_the_HUD_bar_clear_of_the_helicopter_and_of_the_hint(bool tv)
    {
        using var host = new TestHost();
        if (tv) Game.Tests.TestDoubles.Screens.Landscape(host);
        PlayerPrefsAdapter.DailyGiftCollectedTime = WallClock.UtcNow;
        Assert.Null(GameBoot.Start(GameScenes.GameScene));
        host.RunFrames(3);
        var tutorial = Engine.Object.FindObjectOfType<Tutorial>()!;
        var car = Engine.Object.FindObjectOfType<PlayerController>()!;
        PrefabReferences.Instance!.GameSceneManager.SetActiveHUD(true);
        GameplayManager.RaiseSessionStarted();
        host.RunUntil(() => tutorial.WaitingHint != null && Time.timeScale == 0f, 60 * 10, "the first hint");

        Camera camera = Camera.main!;
        // The car's shape: its body and roof, not the clouds of its particles.
        Rect carOnScreen = OnScreen(camera, car.GetComponentsInChildren<MeshRenderer>());
        var helicopter = Engine.Object.FindObjectOfType<HelicopterController>()!;
        // Its hull: the thin tail and rotor may pass over the car.
        Rect hull = OnScreen(camera, new[] { helicopter.transform.Find("Hull")!.GetComponent<MeshRenderer>()! });
        Rect bar = OnScreen(GameObject.Find("TopBacking")!.GetComponent<RectTransform>()!);
        Rect hint = OnScreen(tutorial.WaitingHint!.GetComponent<RectTransform>()!);

        Assert.True(carOnScreen.yMax <= bar.yMin, $"the car {carOnScreen} reaches under the HUD's bar {bar}");
        Assert.True(carOnScreen.yMin >= 0f, $"the car {carOnScreen} leaves the screen");
        Assert.False(carOnScreen.Overlaps(hull), $"the helicopter {hull} covers the car {carOnScreen}");
        Assert.False(carOnScreen.Overlaps(hint), $"the hint {hint} covers the car {carOnScreen}");
    }

    // The corners of each box as it stands, turned with its object, seen through the camera.
    private static Rect OnScreen(Camera camera, IEnumerable<Renderer> renderers)
    {
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        foreach (var renderer in renderers)
        {
            Bounds b = renderer.GetComponent<MeshFilter>()!.sharedMesh!.bounds;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? b.min.x : b.max.x, (i & 2) == 0 ? b.min.y : b.max.y, (i & 4) == 0 ? b.min.z : b.max.z);
                Vector3 p = camera.WorldToScreenPoint(renderer.transform.TransformPoint(corner));
                (xMin, yMin, xMax, yMax) = (Math.Min(xMin, p.x), Math.Min(yMin, p.y), Math.Max(xMax, p.x), Math.Max(yMax, p.y));
            }
        }
        return Rect.MinMaxRect(xMin, yMin, xMax, yMax);
    }

    private static Rect OnScreen(RectTransform element)
    {
        var corners = new Vector3[4];
        element.GetWorldCorners(corners);
        return Rect.MinMaxRect(corners[0].x, corners[0].y, corners[2].x, corners[2].y);
    }
}
