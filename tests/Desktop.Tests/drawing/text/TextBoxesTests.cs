using Engine;
using Engine.UI;

namespace Desktop.Tests.drawing.text;

public sealed class TextBoxesTests
{
    private static Text Label(string name, string shown)
    {
        var text = new GameObject(name, typeof(RectTransform)).AddComponent<Text>();
        text.text = shown;
        return text;
    }

    [Theory]
    // Two texts side by side, then sharing their edge's tolerance, then crossing.
    [InlineData(0f, 100f, 0, 0)]
    [InlineData(0f, 98f, 0, 0)]
    [InlineData(0f, 90f, 1, 0)]
    // One drawn wider than its element on the right, and one lower than its element.
    [InlineData(10f, 300f, 0, 1)]
    [InlineData(-10f, 300f, 0, 1)]
    public void Overlapping_texts_and_texts_beyond_their_element_are_named(float heightOverElement, float secondLeft, int overlaps, int outside)
    {
        using var host = new TestHost();
        var boxes = new TextBoxes();
        Rect element = new(0f, 0f, 100f, 40f);
        boxes.Add(Label("A", "one"), new Rect(0f, 0f, 100f, 40f), element);
        var drawn = new Rect(secondLeft, heightOverElement > 0f ? 0f : -heightOverElement, 100f, 40f + Math.Abs(heightOverElement));
        boxes.Add(Label("B", "two"), drawn, new Rect(secondLeft, 0f, heightOverElement == 0f ? 100f : 60f, 40f));

        var problems = boxes.Problems();

        Assert.Equal(overlaps, problems.Count(p => p.StartsWith("overlap: A \"one\"", StringComparison.Ordinal)));
        Assert.Equal(outside, problems.Count(p => p.StartsWith("outside its element: B \"two\"", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_text_under_an_opaque_picture_drawn_after_it_is_not_seen_and_not_counted()
    {
        using var host = new TestHost();
        var boxes = new TextBoxes();
        boxes.Add(Label("Behind", "START"), new Rect(0f, 0f, 100f, 40f), new Rect(0f, 0f, 100f, 40f));
        boxes.Cover(Label("Popup", ""), new Rect(-5f, -5f, 200f, 200f), 1f);
        boxes.Add(Label("Front", "LEVELS"), new Rect(10f, 0f, 80f, 40f), new Rect(10f, 0f, 80f, 40f));

        Assert.Empty(boxes.Problems());

        boxes.Add(Label("Later", "OVER"), new Rect(20f, 0f, 80f, 40f), new Rect(20f, 0f, 80f, 40f));
        Assert.Single(boxes.Problems());
    }

    [Theory]
    // A focus frame's side over the caption's first letter, the same side beside it, and one drawn before the caption.
    [InlineData(0f, 20f, true, 1)]
    [InlineData(-20f, 0f, true, 0)]
    [InlineData(0f, 20f, false, 0)]
    public void A_text_an_opaque_picture_drawn_after_it_covers_in_part_is_named_with_the_picture(float left, float right, bool after, int cut)
    {
        using var host = new TestHost();
        var boxes = new TextBoxes();
        var side = new Rect(left, -5f, right - left, 50f);
        if (!after) boxes.Cover(Label("Side", ""), side, 1f);
        boxes.Add(Label("Caption", "SOUND EFFECTS"), new Rect(15f, 0f, 300f, 40f), new Rect(15f, 0f, 400f, 40f));
        if (after) boxes.Cover(Label("Side", ""), side, 1f);

        var problems = boxes.Problems();

        Assert.Equal(cut, problems.Count(p => p.StartsWith("cut by a picture: Caption \"SOUND EFFECTS\"", StringComparison.Ordinal) && p.Contains("under Side", StringComparison.Ordinal)));
        Assert.Equal(cut, problems.Count);
    }

    [Fact]
    public void A_text_under_a_nearly_opaque_card_reads_through_it_and_so_meets_the_texts_over_it()
    {
        using var host = new TestHost();
        var boxes = new TextBoxes();
        boxes.Add(Label("Title", "ENDLESS DRIFT"), new Rect(0f, 0f, 300f, 40f), new Rect(0f, 0f, 300f, 40f));
        boxes.Cover(Label("Card", ""), new Rect(-5f, -5f, 400f, 200f), 0.97f);
        boxes.Add(Label("CardTitle", "LEVELS"), new Rect(100f, 0f, 100f, 40f), new Rect(100f, 0f, 100f, 40f));

        var problems = boxes.Problems();

        Assert.Contains(problems, p => p.StartsWith("reads through a picture: Title \"ENDLESS DRIFT\"", StringComparison.Ordinal) && p.Contains("under Card", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("overlap: Title \"ENDLESS DRIFT\"", StringComparison.Ordinal) && p.Contains("CardTitle", StringComparison.Ordinal));
    }

    [Theory]
    // Across the right edge, wholly inside, wholly beyond (a card waiting off the screen).
    [InlineData(680f, 1)]
    [InlineData(400f, 0)]
    [InlineData(800f, 0)]
    public void Given_the_window_a_text_its_edge_cuts_is_named(float left, int cut)
    {
        using var host = new TestHost();
        var boxes = new TextBoxes();
        var drawn = new Rect(left, 500f, 220f, 48f);
        boxes.Add(Label("NotYet", "NOT YET"), drawn, drawn);

        Assert.Equal(cut, boxes.Problems(new Rect(0f, 0f, 720f, 1280f)).Count(p => p.StartsWith("cut by the window's edge: NotYet", StringComparison.Ordinal)));
        Assert.Empty(boxes.Problems());
    }

    [Theory]
    // A zoomed photo over a dark backdrop that spans the window: the dimmed texts behind are not read.
    [InlineData(0f, 0.8f, 0)]
    // A backdrop short of the window's edge, or too light to dim, leaves them in the check.
    [InlineData(50f, 0.8f, 2)]
    [InlineData(0f, 0.5f, 2)]
    public void Texts_behind_a_backdrop_over_the_whole_window_are_not_checked(float shortOfWindow, float alpha, int problems)
    {
        using var host = new TestHost();
        var boxes = new TextBoxes();
        var window = new Rect(0f, 0f, 720f, 1280f);
        boxes.Add(Label("Coins", "12 345"), new Rect(300f, 500f, 112f, 48f), new Rect(300f, 500f, 112f, 48f));
        boxes.Add(Label("Watch", "WATCH A VIDEO TO CONTINUE"), new Rect(119f, 729f, 482f, 103f), new Rect(119f, 729f, 482f, 103f));
        boxes.Cover(Label("Backdrop", ""), new Rect(0f, shortOfWindow, 720f, 1280f - shortOfWindow), alpha);
        boxes.Cover(Label("Photo", ""), new Rect(36f, 510f, 648f, 259f), 1f);

        Assert.Equal(problems, boxes.Problems(window).Count);
    }

    [Theory]
    // A world's picture with a key of the screen over it drawn after it: its edge over the picture, and beside it.
    [InlineData("key after", 1)]
    [InlineData("key beside", 0)]
    // The key drawn first (the picture lies on it), or a plain opaque picture over it that is no key.
    [InlineData("key before", 0)]
    [InlineData("plain after", 0)]
    // A screen over the whole picture before the key: the picture is not seen. One over the whole window is a background.
    [InlineData("screen between", 0)]
    [InlineData("background", 0)]
    public void A_picture_of_something_that_a_key_drawn_after_it_covers_is_named_with_the_key(string arrangement, int named)
    {
        using var host = new TestHost();
        var boxes = new TextBoxes();
        var window = new Rect(0f, 0f, 1280f, 720f);
        var picture = arrangement == "background" ? window : new Rect(570f, 504f, 140f, 86f);
        var key = new Rect(arrangement == "key beside" ? 720f : 256f, 432f, 358f, 108f);
        if (arrangement == "key before") boxes.Cover(Label("Resume", ""), key, 1f, key: true);
        boxes.Cover(Label("Picture", ""), picture, 1f);
        boxes.Shown(Label("Picture", ""), picture);
        if (arrangement == "screen between") boxes.Cover(Label("Screen", ""), new Rect(200f, 400f, 800f, 300f), 1f);
        if (arrangement != "key before") boxes.Cover(Label("Resume", ""), key, 1f, key: arrangement != "plain after");

        var problems = boxes.Problems(window);

        Assert.Equal(named, problems.Count(p => p.StartsWith("under a key: Picture", StringComparison.Ordinal) && p.Contains("under Resume", StringComparison.Ordinal)));
        Assert.Equal(named, problems.Count);
    }

    [Theory]
    // The level popup's caption and its plate on the car, and the same beside it; a caption drawn behind the scene.
    [InlineData("caption on the car", 1)]
    [InlineData("plate on the car", 1)]
    [InlineData("caption beside", 0)]
    [InlineData("caption behind the scene", 0)]
    // A screen over the whole window (a pause) stands on the car; the "not yet" stands where the finger tapped.
    [InlineData("screen over the run", 0)]
    [InlineData("not yet on the car", 0)]
    public void A_text_or_plate_drawn_over_the_players_car_is_named(string arrangement, int named)
    {
        using var host = new TestHost();
        var boxes = new TextBoxes();
        var window = new Rect(0f, 0f, 1280f, 720f);
        var car = new Rect(626f, 172f, 29f, 66f);
        var onCar = new Rect(503f, 228f, 182f, 56f);
        var beside = new Rect(503f, 420f, 182f, 56f);
        if (arrangement == "caption behind the scene") boxes.Add(Label("LevelCaption", "LEVEL"), onCar, onCar);
        boxes.Car(car);
        switch (arrangement)
        {
            case "caption on the car": boxes.Add(Label("LevelCaption", "LEVEL"), onCar, onCar); break;
            case "plate on the car": boxes.Plate(Label("CaptionPlate", ""), onCar); break;
            case "caption beside": boxes.Add(Label("LevelCaption", "LEVEL"), beside, beside); break;
            case "screen over the run":
                boxes.Plate(Label("Backdrop", ""), window);
                boxes.Add(Label("ResumeCaption", "RESUME"), onCar, onCar);
                break;
            case "not yet on the car":
                var holder = new GameObject(TutorialSceneData.NotYetHolder, typeof(RectTransform));
                Text notYet = Label("NotYetText", "NOT YET");
                notYet.transform.SetParent(holder.transform, false);
                boxes.Plate(notYet, onCar);
                boxes.Add(notYet, onCar, onCar);
                break;
        }

        var problems = boxes.Problems(window);

        Assert.Equal(named, problems.Count(p => p.StartsWith("over the car: ", StringComparison.Ordinal) && p.EndsWith("on the car (626,172 29x66)", StringComparison.Ordinal)));
        Assert.Equal(named, problems.Count);
    }
}
