using Engine;

namespace Game.Tests.menus.card;

public class MenuCardTests
{
    private const float CanvasWidth = 720f;
    private const float SlideSeconds = 0.5f;

    private sealed class Fixture
    {
        public readonly StartScreenKeysManager keys;
        public readonly MenuCard card;
        public readonly GameObject holder;
        public int presses;

        public Fixture()
        {
            StartScreenKeysManager.isStartKeysAnimAvailable = false;
            keys = new GameObject("StartKeys").AddComponent<StartScreenKeysManager>();
            var canvas = new GameObject("Canvas", typeof(RectTransform));
            ((RectTransform)canvas.transform).sizeDelta = new Vector2(CanvasWidth, 1280f);
            var go = new GameObject("Card", typeof(RectTransform));
            go.transform.SetParent(canvas.transform, false);
            new GameObject("Keys", typeof(RectTransform)).transform.SetParent(canvas.transform, false);
            card = go.AddComponent<MenuCard>();
            card.canvas = canvas.AddComponent<Canvas>();
            card.startScreenKeysManager = keys;
            card.scrollDuration = SlideSeconds;
            card.animationCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f) { inTangent = 2f });
            card.OnButtonDown.AddListener(() => presses++);
            holder = new GameObject("Holder");
            holder.transform.SetParent(go.transform, false);
            card.holder = holder;
            card.transform.localPosition = new Vector3(CanvasWidth, 0f, 0f);
        }

        public float X => card.transform.localPosition.x;
    }

    private static void Drag(TestHost host, MenuCard card, float fromX, float toX)
    {
        host.Input.SetMousePosition(new Vector3(fromX, 600f, 0f));
        host.RunFrame();
        card.OnPointerDown();
        host.Input.SetMousePosition(new Vector3(toX, 600f, 0f));
        host.RunFrame();
        card.OnDrag();
    }

    [Fact]
    public void A_tap_slides_the_closed_card_in_along_its_curve_and_the_keys_stay_blocked_once_until_back()
    {
        using var host = new TestHost();
        var f = new Fixture();

        f.card.OnPointerDown();
        f.card.OnPointerUp();
        Assert.Same(f.card.transform, f.card.transform.parent!.GetChild(1));
        host.RunFrames(15);
        // Half the slide's time is a quarter of the way along the easing curve (a straight slide would be halfway).
        Assert.InRange(f.X, CanvasWidth * 0.75f, CanvasWidth * 0.84f);
        int frames = host.RunUntil(() => !f.card.animating, 60, "the card to stand open");
        Assert.Equal(0f, f.X);
        Assert.InRange(15 + frames, 29, 32);

        // Pressing the open card again takes no second block.
        f.card.OnPointerDown();
        f.card.OnPointerUp();
        host.RunUntil(() => !f.card.animating, 60, "the card to stand open again");
        Assert.Equal(2, f.presses);
        Assert.Equal(1, f.keys.BlocksCount);

        f.card.OnBackButtonClick();
        Assert.Equal(0, f.keys.BlocksCount);
        host.RunUntil(() => !f.card.animating, 60, "the card to slide out");
        Assert.Equal(CanvasWidth, f.X);
        Assert.False(f.holder.activeSelf);
    }

    [Theory]
    [InlineData(0.14f, false, 0)]
    [InlineData(0.15f, true, 1)]
    public void A_drag_released_short_of_fifteen_percent_slides_back_out_else_in(float share, bool opens, int blocks)
    {
        using var host = new TestHost();
        var f = new Fixture();

        Drag(host, f.card, 700f, 700f - share * 720f);
        Assert.Equal(CanvasWidth * (1f - share), f.X, 2);
        f.card.OnPointerUp();
        host.RunUntil(() => !f.card.animating, 60, "the card to come to rest");

        Assert.Equal(opens ? 0f : CanvasWidth, f.X);
        Assert.Equal(opens, f.holder.activeSelf);
        Assert.Equal(blocks, f.keys.BlocksCount);
    }

    [Fact]
    public void A_drag_towards_the_closed_side_leaves_the_card_where_it_is()
    {
        using var host = new TestHost();
        var f = new Fixture();

        Drag(host, f.card, 300f, 500f);

        Assert.Equal(CanvasWidth, f.X);
    }

    [Fact]
    public void An_instant_card_stands_open_at_once_without_a_block_and_its_back_leaves_none()
    {
        using var host = new TestHost();
        var f = new Fixture();
        f.holder.SetActive(false);

        f.card.ShowInstantCard();

        Assert.Equal(0f, f.X);
        Assert.False(f.card.animating);
        Assert.True(f.holder.activeSelf);
        Assert.Equal(0, f.keys.BlocksCount);
        f.card.OnBackButtonClick();
        Assert.Equal(0, f.keys.BlocksCount);
    }

    [Fact]
    public void A_card_that_goes_away_while_open_lets_go_of_its_block()
    {
        using var host = new TestHost();
        var f = new Fixture();
        f.card.OnPointerDown();
        f.card.OnPointerUp();

        f.card.gameObject.SetActive(false);

        Assert.Equal(0, f.keys.BlocksCount);
    }
}
