using Engine;
using Engine.UI;
using Game.Tests.TestDoubles;

namespace Game.Tests.menus.effects;

/// <summary>The start screen's tap-to-play label and logo, on the real start screen over the game scene.</summary>
public class TapToPlayTests
{
    private static Text Label(TestHost host, bool withIntro)
    {
        RunFlowScene.Load(host);
        StartScreenKeysManager.isStartKeysAnimAvailable = withIntro;
        SceneLoader.Instance!.LoadSceneAdditive(StartGameSceneManager.START_SCENE);
        host.RunFrame();
        return GameObject.Find("TapToPlay")!.GetComponent<Text>()!;
    }

    private static float ShownAlpha(Text label) =>
        label.material.shader.name == "Custom/TextTransformation" ? label.material.GetColor("_Color").a : -1f;

    [Fact]
    public void The_label_fades_in_with_the_keys_intro_in_the_key_colour()
    {
        using var host = new TestHost();
        var label = Label(host, withIntro: true);

        host.RunFrames(30);
        Assert.Equal(0f, ShownAlpha(label));
        host.RunUntil(() => ShownAlpha(label) > 0f && ShownAlpha(label) < 1f, 60, "the label to start fading in");
        host.RunUntil(() => ShownAlpha(label) == 1f, 60, "the label to stand");
        Assert.Equal(MenuCanvas.ButtonColour, label.material.GetColor("_Color"));
    }

    [Fact]
    public void Back_from_another_screen_the_label_shows_at_once()
    {
        using var host = new TestHost();
        var label = Label(host, withIntro: false);

        host.RunFrame();

        Assert.Equal(1f, ShownAlpha(label));
    }
}
