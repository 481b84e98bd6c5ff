/*
 * Checks the turning car model of the landscape store: which car it shows, how its camera and the
 * store canvas are layered, and when it is hidden. Tests load a StoreRig on a host of the wanted
 * orientation, open the store, turn to a car and read the model's name from the children of the
 * StoreCarModelManager. A model is there for an owned car or one whose start world has been
 * reached; otherwise the holder is empty. The last test measures the memory allocated by a steady
 * store frame with and without a model.
 */
using Engine;
using Car = CarDefinitions.CarEnum;

namespace Game.Tests.menus.store;

/// <summary>The TV store's turning car model, as the store scene stands it over the page.</summary>
public class StoreCarModelManagerTests
{
    private static StoreCarModelManager Manager(StoreRig rig) => rig.Store.storeCarModelManager!;

    /// <summary>
    /// Lists the direct children of the manager's transform, so an empty array means no model and
    /// two names would mean that an old one was left behind.
    /// </summary>
    private static string[] Models(StoreRig rig)
    {
        Transform holder = Manager(rig).transform;
        var names = new string[holder.childCount];
        for (int i = 0; i < names.Length; i++) names[i] = holder.GetChild(i).name;
        return names;
    }

    /// <summary>
    /// Walks the whole tree below the part, itself included. One child on another layer is enough
    /// to fail, since the model's camera would not draw it.
    /// </summary>
    private static bool AllOnLayer(Transform part, int layer)
    {
        if (part.gameObject.layer != layer) return false;
        for (int i = 0; i < part.childCount; i++)
            if (!AllOnLayer(part.GetChild(i), layer)) return false;
        return true;
    }

    /// <summary>
    /// Covers the standing arrangement in one go: the model, its layer, its camera, the canvas
    /// behind it, its place on the page and its turning.
    /// </summary>
    [Fact]
    public void On_a_TV_the_owned_cars_model_turns_over_the_page_picture_seen_only_by_its_own_camera()
    {
        using var host = StoreRig.Landscape();
        var rig = StoreRig.Load(host);
        rig.Open();
        StoreCarModelManager manager = Manager(rig);

        Assert.Equal(new[] { "Car05(Clone)" }, Models(rig));
        Transform model = manager.transform.GetChild(0);
        Assert.False(model.GetComponent<PlayerCarModel>()!.lights!.activeSelf);

        int layer = StoreCarModelSceneData.ModelLayer;
        Assert.True(AllOnLayer(model, layer));
        Camera camera = manager.camera!;
        // The model's camera draws its layer and nothing else, and the next assert makes sure that
        // the main camera leaves that layer out, so the model is not drawn twice.
        Assert.Equal(1 << layer, camera.cullingMask);
        Assert.Equal(0, PrefabReferences.Instance!.mainCamera!.cullingMask & (1 << layer));
        Assert.True(camera.isActiveAndEnabled);
        // A higher depth draws later, and clearing only depth keeps the colours already drawn, so
        // the model lands over the page instead of wiping it.
        Assert.True(camera.depth > PrefabReferences.Instance.mainCamera.depth);
        Assert.Equal(CameraClearFlags.Depth, camera.clearFlags);

        Canvas canvas = rig.Store.storeItem!.GetComponentInParent<Canvas>()!.rootCanvas;
        Assert.Same(canvas, manager.canvas);
        Assert.Equal(RenderMode.ScreenSpaceCamera, canvas.renderMode);
        Assert.Same(camera, canvas.worldCamera);

        // The body's middle is seen inside the page's car picture.
        Vector3 body = model.Find("Body")!.GetComponent<Renderer>()!.bounds.center;
        Vector3 seen = camera.WorldToScreenPoint(body);
        var corners = new Vector3[4];
        GameObject.Find("CarImage")!.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        Assert.InRange(seen.x, corners[0].x, corners[2].x);
        Assert.InRange(seen.y, corners[0].y, corners[2].y);
        // A point behind the camera can still project inside the picture's rectangle, so the depth
        // is checked too.
        Assert.True(seen.z > camera.nearClipPlane && seen.z < camera.farClipPlane, $"depth {seen.z}");

        // The expected angle is speed times time over 60 frames, compared to two decimals. The up
        // vector is checked afterwards because an angle alone would also match a tilt.
        Quaternion before = manager.transform.rotation;
        host.RunFrames(60);
        float turned = Quaternion.Angle(before, manager.transform.rotation);
        Assert.Equal(manager.rotationSpeed * 60 * host.FrameDelta, turned, 2);
        Assert.Equal(Vector3.up, manager.transform.up);
    }

    /// <summary>
    /// The flat picture and the model would show the same car twice, so the picture is made
    /// transparent. During a page turn the curtain must cover the model as well.
    /// </summary>
    [Fact]
    public void On_a_TV_the_model_is_the_one_car_on_the_page_and_the_turning_pictures_curtain_lies_over_it()
    {
        using var host = StoreRig.Landscape();
        var rig = StoreRig.Load(host);
        rig.Open();
        Engine.UI.Image picture = rig.Page.iconImage!;
        Assert.NotNull(picture.sprite);
        // The sprite stays assigned and only the alpha is zero.
        Assert.Equal(0f, picture.color.a);

        rig.Store.ShowNextCar();
        // Three frames in, the turn is still running: the curtain is up while the next car's model
        // already stands beneath it.
        host.RunFrames(3);
        Engine.UI.RawImage curtain = rig.Store.storeItem!.GetComponent<PageAnimationParts>()!.Curtain!;
        Assert.True(curtain.gameObject.activeInHierarchy);
        Assert.Equal(new[] { "Car01(Clone)" }, Models(rig));
        // The model's camera draws the store canvas behind the model; only a canvas over every camera lies over it.
        Canvas over = curtain.GetComponentInParent<Canvas>()!.rootCanvas;
        Assert.Equal(RenderMode.ScreenSpaceOverlay, over.renderMode);
        Assert.Same(Manager(rig).camera, Manager(rig).canvas!.worldCamera);
        Assert.Equal(ScreenRect(rig.Store.storeItem!.transform), ScreenRect(curtain.transform));
        Assert.Equal(0f, picture.color.a);
    }

    /// <summary>
    /// Rounded to whole pixels, so that tiny float differences between the page and its curtain do
    /// not fail the comparison.
    /// </summary>
    private static Rect ScreenRect(Transform element)
    {
        var corners = new Vector3[4];
        ((RectTransform)element).GetWorldCorners(corners);
        return Rect.MinMaxRect(MathF.Round(corners[0].x), MathF.Round(corners[0].y), MathF.Round(corners[2].x), MathF.Round(corners[2].y));
    }

    /// <summary>
    /// Goes from a reachable car to a locked one and back, so that both removing a model and making
    /// one after an empty page are covered.
    /// </summary>
    [Fact]
    public void A_page_turn_replaces_the_model_and_a_locked_car_whose_start_world_is_not_reached_shows_none()
    {
        using var host = StoreRig.Landscape();
        var rig = StoreRig.Load(host);
        rig.Open();

        // Not owned, but it starts in the first world, which every player has reached.
        rig.TurnTo(Car.Car01);
        Assert.Equal("Runabout", rig.Shown);
        Assert.Equal(new[] { "Car01(Clone)" }, Models(rig));

        rig.TurnTo(Car.Car06);
        Assert.Equal("??? ???", rig.Price);
        Assert.Empty(Models(rig));
        Canvas canvas = Manager(rig).canvas!;
        // Turning to a locked car leaves the canvas on the model's camera. That differs from
        // opening the store on one, where the canvas stays an overlay, as the next test checks.
        Assert.Equal(RenderMode.ScreenSpaceCamera, canvas.renderMode);
        Assert.Same(Manager(rig).camera, canvas.worldCamera);

        rig.TurnTo(Car.Car03);
        Assert.Equal(new[] { "Car03(Clone)" }, Models(rig));
    }

    /// <summary>
    /// Owning the car and reaching its start world are tried one at a time, so each is shown to be
    /// enough by itself. With neither, no model appears.
    /// </summary>
    [Theory]
    [InlineData("Car06", false, false, false)]
    [InlineData("Car06", true, false, true)]
    [InlineData("Car06", false, true, true)]
    [InlineData("LeagueCar1", false, false, false)]
    [InlineData("LeagueCar1", true, false, true)]
    public void The_store_opens_on_a_model_for_an_owned_car_or_one_whose_start_world_the_best_score_reached(
        string carName, bool owned, bool reached, bool shown)
    {
        using var host = StoreRig.Landscape();
        var rig = StoreRig.Load(host);
        var car = Enum.Parse<Car>(carName);
        if (owned) rig.Scene.Record.BuyCar(car);
        if (reached)
        {
            int startWorld = rig.Cars.GetCarStats(car).startWorld;
            int score = PrefabReferences.Instance!.player!.GetComponent<PlayerSpeedManager>()!.GetScoreInWorld(startWorld);
            // A score of zero would be reached by every player, and the case would then prove
            // nothing.
            Assert.True(score > 0);
            rig.Scene.Record.SetRecord(score, force: true);
        }
        // Must be set before the store opens, as it decides the first page. This test is about the
        // opening itself, not about a later turn.
        PlayerPrefsAdapter.CarToSelectOnStoreEnter = car;
        rig.OpenAsItStands();

        Assert.Equal(shown ? new[] { carName + "(Clone)" } : Array.Empty<string>(), Models(rig));
        Canvas canvas = rig.Store.storeItem!.GetComponentInParent<Canvas>()!.rootCanvas;
        Assert.Equal(shown ? RenderMode.ScreenSpaceCamera : RenderMode.ScreenSpaceOverlay, canvas.renderMode);
    }

    /// <summary>
    /// A missing lights object must not stop the model from appearing; it is only reported in the
    /// log.
    /// </summary>
    [Fact]
    public void A_model_without_lights_still_shows_and_the_missing_lights_are_logged_without_an_analytics_event()
    {
        using var host = StoreRig.Landscape();
        var rig = StoreRig.Load(host);
        // This runtime's loaded template loses its lights; the registered builder stays as it is for other tests.
        Resources.Load<GameObject>("Car05")!.GetComponent<PlayerCarModel>()!.lights = null;
        // Announced before the store opens, because opening it builds the model and logs the
        // error.
        host.ExpectError("No lights in PlayerCarModel");
        rig.Open();

        Assert.Equal(new[] { "Car05(Clone)" }, Models(rig));
        Assert.DoesNotContain(rig.Scene.Analytics.Hits, h => h.category == "SelfMonitoring");
    }

    /// <summary>
    /// The popup and the model must not be visible together, and closing the popup must bring back
    /// the same car.
    /// </summary>
    [Fact]
    public void The_premium_shop_popup_hides_the_model_and_No_brings_it_back()
    {
        using var host = StoreRig.Landscape();
        var rig = StoreRig.Load(host);
        rig.Open();
        rig.TurnTo(Car.Car01);
        Assert.True(rig.Showing("CarModelView"));

        // Car01 is not owned, so pressing buy leads to the popup.
        rig.Store.storeItem!.GetComponent<StoreItemInteraction>()!.OnBuyButtonClick();
        Assert.True(rig.Showing("PremiumShopPopup"));
        Assert.False(rig.Showing("CarModelView"));

        rig.Tap("NoButton");
        Assert.False(rig.Showing("PremiumShopPopup"));
        Assert.True(rig.Showing("CarModelView"));
        Assert.Equal(new[] { "Car01(Clone)" }, Models(rig));
    }

    /// <summary>
    /// In portrait neither the manager nor its view exists, so no camera takes over the canvas.
    /// </summary>
    [Fact]
    public void A_phone_store_has_no_model_and_keeps_its_canvas_over_the_screen()
    {
        using var host = StoreRig.Portrait();
        var rig = StoreRig.Load(host);
        rig.Open();

        Assert.Null(rig.Store.storeCarModelManager);
        Assert.Null(GameObject.Find("CarModelView"));
        Assert.Equal(RenderMode.ScreenSpaceOverlay, rig.Store.storeItem!.GetComponentInParent<Canvas>()!.rootCanvas.renderMode);
    }

    /// <summary>
    /// The store is measured once on a locked car with no model and once on Car05 with one. Both
    /// must allocate nothing, and comparing them as a pair shows both figures when either fails.
    /// </summary>
    [Fact]
    public void The_turning_model_adds_no_allocation_to_a_steady_store_frame()
    {
        Assert.Equal((0L, 0L), (SteadyBytes(Car.Car06, models: 0), SteadyBytes(Car.Car05, models: 1)));
    }

    /// <summary>
    /// Returns the bytes measured with the store standing open at the given car. The model count is
    /// asserted first, so that a wrong setup cannot pass as a good measurement.
    /// </summary>
    private static long SteadyBytes(Car openAt, int models)
    {
        using var host = StoreRig.Landscape();
        var rig = StoreRig.Load(host);
        PlayerPrefsAdapter.CarToSelectOnStoreEnter = openAt;
        rig.OpenAsItStands();
        // Two seconds for the opening work to settle before anything is measured.
        host.RunFrames(120);
        Assert.Equal(models, Models(rig).Length);
        // The app's promotion countdown hands over a new text once a second, whatever the store shows, and a stretch
        // holds four or five of them: it is stopped, so what is measured is the store's own.
        foreach (var promo in Engine.Object.FindObjectsOfType<InAppPromoManager>()) promo.enabled = false;

        return TestSupport.SteadyBytes.Least(() =>
        {
            // 300 frames are five seconds at 60 frames a second, stepped directly on the runtime.
            for (int i = 0; i < 300; i++) host.Runtime.RunFrame(host.FrameDelta);
        });
    }
}
