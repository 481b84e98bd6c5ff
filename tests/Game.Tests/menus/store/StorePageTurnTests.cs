/*
 * Plays the store's page turn on a test host and checks its picture, its curling curtain and the
 * car it ends on. A case builds a host, loads a StoreRig on it and opens the store before it reads
 * the page animation, which the rig reaches through the live StoreManager. Turns begin with a call
 * to the store or with touches fed in one per frame, and the host's frames carry them on. Cases
 * about the outcome run until IsDuringAnimation falls, because the page's name changes while the
 * curtain is still moving.
 */
using Engine;
using Engine.UI;
using Car = CarDefinitions.CarEnum;

namespace Game.Tests.menus.store;

/// <summary>The store page's turns: its picture's size, the curtain's curl, drags that finish or fall back.</summary>
public class StorePageTurnTests
{
    /// <summary>
    /// Material property read to measure the curl: it falls as a forward turn goes on, and a
    /// quarter inch of leftward drag brings it to 0.75.
    /// </summary>
    private static readonly int ZeroPoint = Shader.PropertyToID("_ZeroPoint");

    /// <summary>
    /// The expected values are the density over 90, with densities below 150 counted as 150: 440 /
    /// 90 = 4.889 and 150 / 90 = 1.667, while 100 gives 1.667 too instead of 1.111.
    /// </summary>
    [Theory]
    [InlineData(440f, 4.889f)]
    [InlineData(150f, 1.667f)]
    [InlineData(100f, 1.667f)]
    [InlineData(0f, 1.667f)]
    public void The_picture_scaler_follows_the_density_from_150_dpi_up(float dpi, float scaler) =>
        Assert.Equal(scaler, StorePageAnimation.Scaler(dpi), 3);

    /// <summary>
    /// The side loses its fraction: 1080 / 4.889 is about 220.9 and 220 is expected. At 100 dpi the
    /// paper result is 1080 / 1.6667 = 648 but 647 is pinned, so reordering the float arithmetic
    /// may move it by a pixel.
    /// </summary>
    [Theory]
    [InlineData(440f, 220)]
    [InlineData(100f, 647)]
    public void The_page_picture_is_a_square_the_screen_width_over_the_scaler(float dpi, int side)
    {
        using var host = StoreRig.Portrait();
        // Size and density are set before the store opens, so that the page animation meets them
        // when it makes its picture.
        host.Screen.width = 1080;
        host.Screen.height = 1920;
        host.Screen.dpi = dpi;
        var rig = StoreRig.Load(host);
        rig.Open();

        RenderTexture picture = rig.Store.pageAnimation!.PageRenderTexture!;
        Assert.Equal((side, side, 24), (picture.width, picture.height, picture.depth));
        // The same floor holds for drag distances: at 100 dpi an inch counts as 150 pixels.
        Assert.Equal(Math.Max(dpi, 150f), rig.Store.pageAnimation.PxPerInchHorizontal);
    }

    [Fact]
    public void A_key_turn_curls_the_old_pictures_curtain_away_over_the_next_car_and_then_hides_it()
    {
        using var host = StoreRig.Portrait();
        var rig = StoreRig.Load(host);
        rig.Open();
        RawImage curtain = Curtain(rig);

        rig.Store.ShowNextCar();
        host.RunFrames(3);
        Assert.True(curtain.gameObject.activeInHierarchy);
        // A Texture2D, not the page camera's RenderTexture: the curtain needs a still of the old
        // page while the page beneath already shows the next car.
        Assert.IsType<Texture2D>(curtain.texture);
        float early = curtain.material.GetFloat(ZeroPoint);
        host.RunFrames(10);
        float later = curtain.material.GetFloat(ZeroPoint);
        // In ten frames the curl must advance by at least 0.01 without passing below zero.
        Assert.InRange(later, 0f, early - 0.01f);
        Assert.Equal("Runabout", rig.Shown);

        host.RunUntil(() => !rig.Store.pageAnimation!.IsDuringAnimation, 120, "the turn to end");
        Assert.False(curtain.gameObject.activeInHierarchy);
        // The finished turn lets go of its picture as well as hiding the curtain.
        Assert.Null(curtain.texture);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_curtain_shows_the_page_as_the_page_camera_drew_it_all_of_the_page_in_the_picture(bool tv)
    {
        using var host = tv ? StoreRig.Landscape() : StoreRig.Portrait();
        // Each pixel carries its own coordinates as red and green, so a flipped or shifted copy
        // would show up in the pixel checked below. The byte casts repeat after 255, which leaves
        // the low coordinates unambiguous.
        var painter = new PaintingCameraPictures { picture = (x, y) => new Color32((byte)x, (byte)y, 7, 255) };
        host.Runtime.cameraPictures = painter;
        var rig = StoreRig.Load(host);
        rig.Open();
        RawImage curtain = Curtain(rig);

        rig.Store.ShowNextCar();
        host.RunFrames(2);

        // Once for the page; on a TV first once for the turning car laid on it, whose camera then draws on the screen again.
        Camera pageCamera = rig.Store.pageAnimation!.pageCamera!;
        Assert.Single(painter.drawings, d => d.camera == pageCamera);
        if (tv)
        {
            Camera model = rig.Store.storeCarModelManager!.camera!;
            // The order matters: the car has to be drawn before the page camera takes the page
            // with the car laid on it.
            Assert.Equal(new[] { model, pageCamera }, painter.drawings.ConvertAll(d => d.camera));
            Assert.Equal((null, CameraClearFlags.Depth), (model.targetTexture, model.clearFlags));
            Assert.False(rig.Store.pageAnimation!.modelStill!.still!.gameObject.activeSelf);
        }
        var picture = Assert.IsType<Texture2D>(curtain.texture);
        Assert.Equal(new Color32(3, 2, 7, 255), (Color32)picture.GetPixel(3, 2));
        Assert.Equal(ShaderDrawing.PageCurl, curtain.material.shader.drawing);
        // The page lies inside what the camera framed, centred, and fills it along its longer side.
        Rect shown = curtain.uvRect;
        // Outside 0 to 1 the curtain would sample beyond the picture; the 0.001 allows for float
        // error.
        Assert.True(shown.xMin >= -0.001f && shown.yMin >= -0.001f && shown.xMax <= 1.001f && shown.yMax <= 1.001f, $"{shown}");
        Assert.Equal(0.5f, shown.center.x, 3);
        Assert.Equal(0.5f, shown.center.y, 3);
        Assert.True(shown.width > 0.3f && shown.height > 0.3f, $"{shown}");
        // The longer side is held to the full picture on a TV; in portrait the check above asks
        // for more than 0.3 each way.
        if (tv) Assert.True(Math.Max(shown.width, shown.height) > 0.999f, $"{shown}");
    }

    // The models a drawing held, by the name of each one's root.
    private static string[] Models(Renderer[] drawn)
    {
        // A model has several renderers under one root, so a set removes the repeats, and ordinal
        // sorting keeps the result independent of drawing order.
        var models = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var renderer in drawn)
        {
            // Climbs to the nearest ancestor with the suffix that Instantiate gives a copy;
            // renderers without such an ancestor are left out.
            Transform? part = renderer.transform;
            while (part != null && !part.name.EndsWith("(Clone)", StringComparison.Ordinal)) part = part.parent;
            if (part != null) models.Add(part.name);
        }
        return models.ToArray();
    }

    /// <summary>
    /// Every row expects Rookie, the name of Car05, in the picture: a forward turn curls the page
    /// being left, a backward one brings the earlier page in over the current one.
    /// </summary>
    [Theory]
    [InlineData(false, "next key")]
    [InlineData(false, "back key")]
    [InlineData(false, "back drag")]
    [InlineData(true, "next key")]
    [InlineData(true, "back key")]
    public void The_turning_pages_picture_holds_the_car_whose_name_it_carries(bool tv, string turn)
    {
        bool backward = turn != "next key";
        using var host = tv ? StoreRig.Landscape() : StoreRig.Portrait();
        var painter = new PaintingCameraPictures();
        host.Runtime.cameraPictures = painter;
        host.Runtime.render = painter.DrawFrame;
        var rig = StoreRig.Load(host);
        rig.Open();
        // A backward turn needs a car before the current one. This preparing turn runs before the
        // rendering hook is set, so its picture is not counted.
        if (backward) rig.TurnTo(Car.Car01);
        Camera page = rig.Store.pageAnimation!.pageCamera!;
        // The car on the page is drawn by a camera of its own: on a TV the turning model laid on the page for its
        // picture, elsewhere the picture's texture that the page shows.
        Camera car = tv ? rig.Store.storeCarModelManager!.camera! : rig.Page.carPicture!.pictureCamera!;
        // At the page's picture: the name on the page, and the models of the car's last drawing before it.
        var taken = new List<(string name, string[]? models)>();
        painter.rendering = camera =>
        {
            if (camera != page) return;
            // The last drawing by the car's camera is what the page's picture contains; an index
            // of -1, no drawing yet, is recorded as null and fails the comparison.
            int carDrawn = painter.drawings.FindLastIndex(d => d.camera == car);
            taken.Add((rig.Shown, carDrawn < 0 ? null : Models(painter.drawings[carDrawn].drawn)));
        };

        if (turn == "back drag") rig.Drag(0.75f);
        else if (backward) rig.Store.ShowPreviousCar();
        else rig.Store.ShowNextCar();

        var (name, models) = Assert.Single(taken);
        Assert.Equal("Rookie", name);
        Assert.Equal(new[] { "Car05(Clone)" }, models);
        host.RunUntil(() => !rig.Store.pageAnimation.IsDuringAnimation, 120, "the turn to end");
        Assert.Equal(backward ? "Rookie" : "Runabout", rig.Shown);
    }

    /// <summary>
    /// Start car, inches dragged (negative is leftward, to the next car), name shown at the end,
    /// and OnNextCarShown count. Exactly half an inch falls back. A forward drag raises the event
    /// once even when it falls back, and the last row drags backward from the first car, where
    /// there is nothing to turn to.
    /// </summary>
    public static TheoryData<Car, float, string, int> Drags => new()
    {
        { Car.Car05, -0.75f, "Runabout", 1 },
        { Car.Car05, -0.5f, "Rookie", 1 },
        { Car.Car05, -0.25f, "Rookie", 1 },
        { Car.Car01, 0.75f, "Rookie", 0 },
        { Car.Car01, 0.5f, "Rookie", 0 },
        { Car.Car01, 0.25f, "Runabout", 0 },
        { Car.Car05, 0.75f, "Rookie", 0 },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void A_released_drag_finishes_the_turn_past_half_a_page_and_falls_back_otherwise(Car from, float inches, string shown, int hintsGone)
    {
        using var host = StoreRig.Portrait();
        var rig = StoreRig.Load(host);
        rig.Open();
        rig.TurnTo(from);
        int nextShown = 0;
        // Subscribed after TurnTo, so the forward turn that reaches the start car is not counted.
        StoreManager.OnNextCarShown += () => nextShown++;

        rig.DragAndSettle(inches);

        Assert.Equal(shown, rig.Shown);
        Assert.Equal(hintsGone, nextShown);
        Assert.False(rig.Showing("Curtain"));
        Assert.False(rig.Showing("InputBlock"));
    }

    [Fact]
    public void A_held_drag_curls_the_page_with_the_finger_and_a_twentieth_of_an_inch_starts_nothing()
    {
        using var host = StoreRig.Portrait();
        var rig = StoreRig.Load(host);
        rig.Open();
        StorePageAnimation animation = rig.Store.pageAnimation!;
        float perInch = animation.PxPerInchHorizontal;
        Vector2 at = rig.PageCentre;

        rig.Hold(at, TouchPhase.Began);
        // Exactly a twentieth of an inch is still no swipe; one pixel more starts it.
        rig.Hold(at - new Vector2(perInch / 20f, 0f));
        Assert.False(animation.IsSwiping);
        rig.Hold(at - new Vector2(perInch / 20f + 1f, 0f));
        Assert.True(animation.IsSwiping);
        // Travel is measured from where the swipe began, not from the first touch, so a quarter
        // inch from here leaves 1 - 0.25 = 0.75.
        Vector2 started = at - new Vector2(perInch / 20f + 1f, 0f);
        rig.Hold(started - new Vector2(perInch / 4f, 0f));
        Assert.Equal(0.75f, Curtain(rig).material.GetFloat(ZeroPoint), 3);
        Assert.True(rig.Showing("InputBlock"));
        // Lifting at the starting point means no travel, so the turn falls back.
        rig.Hold(started, TouchPhase.Ended);
        host.RunUntil(() => !animation.IsDuringAnimation, 120, "the page to fall back");
        Assert.Equal("Rookie", rig.Shown);
    }

    [Fact]
    public void A_drag_during_a_backward_key_turn_starts_nothing_and_the_page_ends_on_the_car_chosen()
    {
        using var host = StoreRig.Portrait();
        var rig = StoreRig.Load(host);
        rig.Open();
        rig.TurnTo(Car.Car02);

        rig.Store.ShowPreviousCar();
        // Sent without waiting for the key turn; if it were accepted, this forward drag would lead
        // back to Car02.
        rig.Drag(-0.75f);
        host.RunUntil(() => !rig.Store.pageAnimation!.IsDuringAnimation, 120, "the turns to end");
        // Extra frames give a queued second turn the chance to show itself.
        host.RunFrames(5);

        Assert.Equal("Runabout", rig.Shown);
        Assert.Equal(Car.Car01, rig.Store.selectedCar);
    }

    [Fact]
    public void The_corner_starts_no_drag_when_the_store_opens_on_the_last_car()
    {
        using var host = StoreRig.Portrait();
        var rig = StoreRig.Load(host);
        List<Car> order = rig.Cars.GetCarsOrder();
        PlayerPrefsAdapter.CarToSelectOnStoreEnter = order[^1];
        // Open would overwrite the stored car with the selected one, so the store is opened as it
        // stands.
        rig.OpenAsItStands();
        CornerButton corner = rig.Store.storeItem!.GetComponent<PageAnimationParts>()!.CornerButton!;
        Assert.False(corner.isActive);

        rig.Tap("CornerButton");
        Assert.False(rig.Store.pageAnimation!.IsSwiping);
        Assert.Equal(order[^1], rig.Store.selectedCar);
    }

    private static RawImage Curtain(StoreRig rig) => rig.Store.storeItem!.GetComponent<PageAnimationParts>()!.Curtain!;
}
