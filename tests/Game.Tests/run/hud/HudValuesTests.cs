using Engine;
using Engine.UI;
using Game.Tests.TestDoubles;

namespace Game.Tests.run.hud;

public class HudValuesTests
{
    private sealed class Hud
    {
        public readonly GameObject Root;
        public readonly Text Score, Session, Total;

        public Hud()
        {
            Root = new GameObject("HUD");
            Root.SetActive(false);
            Score = TextChild("Score");
            Session = TextChild("SessionCash");
            Total = TextChild("TotalCash");
            var values = Root.AddComponent<HUDValuesApplier>();
            values.scoreText = Score;
            values.sessionCashText = Session;
            values.totalCashText = Total;
        }

        private Text TextChild(string name)
        {
            var go = new GameObject(name, typeof(RectTransform));
            go.transform.SetParent(Root.transform, false);
            var text = go.AddComponent<Text>();
            text.text = "scene text";
            return text;
        }
    }

    private static PrefsDataFacade FacadeWithTotal(int total)
    {
        var facade = new GameObject("PrefsDataFacade").AddComponent<PrefsDataFacade>();
        facade.AddTotalCash(total - facade.GetTotalCash());
        return facade;
    }

    [Fact]
    public void The_first_showing_keeps_the_scene_texts_until_a_change_and_later_showings_refresh_at_once()
    {
        using var host = new TestHost();
        FacadeWithTotal(12500);
        var score = new GameObject("ScoreCounter").AddComponent<ScoreCounter>();
        var hud = new Hud();
        score.AddCash(40);

        hud.Root.SetActive(true);
        Assert.Equal("scene text", hud.Score.text);

        score.AddScore();
        Assert.Equal("1", hud.Score.text);
        Assert.Equal("40", hud.Session.text);
        Assert.Equal("TOTAL:  12 500", hud.Total.text);

        hud.Root.SetActive(false);
        score.AddCash(1960);
        hud.Root.SetActive(true);
        Assert.Equal("2 000", hud.Session.text);
    }

    [Fact]
    public void A_hidden_display_no_longer_follows_the_score()
    {
        using var host = new TestHost();
        var score = new GameObject("ScoreCounter").AddComponent<ScoreCounter>();
        var hud = new Hud();
        hud.Root.SetActive(true);
        score.AddScore();
        hud.Root.SetActive(false);

        score.AddScore();
        Assert.Equal("1", hud.Score.text);
        Assert.Equal("TOTAL:  0", hud.Total.text);
    }

    [Fact]
    public void Every_bag_picked_up_between_two_points_shows_the_new_run_cash_whatever_its_value()
    {
        using var host = new TestHost();
        var settings = new GameObject("CoinsSpawningSettings").AddComponent<CoinsSpawningSettings>();
        settings.coinValue = 10;
        var score = new GameObject("ScoreCounter").AddComponent<ScoreCounter>();
        var hud = new Hud();
        hud.Root.SetActive(true);
        score.AddScore();

        // More pick-ups than the texts made ahead, then a gift bag of another value, then the next point.
        for (int i = 1; i <= 40; i++)
        {
            score.AddCash(10);
            Assert.Equal(CommonMethods.GetCashStringWithSpacing(10 * i), hud.Session.text);
        }
        score.AddCash(125);
        Assert.Equal("525", hud.Session.text);
        score.AddScore();
        score.AddCash(10);
        Assert.Equal("535", hud.Session.text);
        Assert.Equal("2", hud.Score.text);
    }

    [Fact]
    public void The_speed_text_shows_the_car_speed_in_plain_decimals()
    {
        using var host = new TestHost();
        PackagedBridge.Wake();
        var car = new GameObject("Player");
        car.SetActive(false);
        var speed = car.AddComponent<PlayerSpeedManager>();
        speed.separateSpeedFromWorld = true;
        speed.minPlayerSpeed = 27.5f;
        speed.maxPlayerSpeed = 27.5f;
        car.SetActive(true);
        speed.Init(0);
        var references = GameSceneParts.Hub(null);
        references.player = car.transform;
        var label = new GameObject("Speed", typeof(RectTransform)).AddComponent<Text>();
        label.gameObject.AddComponent<ActualSpeedText>().text = label;

        host.RunFrame();
        Assert.Equal("27.5", label.text);
    }
}
