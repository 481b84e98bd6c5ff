using Engine;
using Game.Tests.menus.navigation;
using Game.Tests.menus.options;
using KorvelLeaderboards.UI;

namespace Game.Tests.leaderboards.ui;

public class ChangeNameFocusTests
{
    [Fact]
    public void On_a_TV_the_name_field_wears_the_focus_frame_while_the_keys_are_on_it()
    {
        using var host = ScreenWalk.Open(SceneNames.RANKING_SCENE, tv: true);
        Game.Tests.TestDoubles.RunFlowScene.Tap(host, "RankingButton");
        host.RunFrames(30);
        var popup = Engine.Object.FindObjectOfType<ChangeNamePopup>(includeInactive: true)!;
        if (!popup.gameObject.activeSelf) Engine.Object.FindObjectOfType<RankingCardManager>()!.OnChangeNameButtonClicked();
        host.RunFrames(3);
        Assert.Equal("ChangeButton", MenuKeys.Focused);
        Transform? framed = popup.inputField!.transform.Find("Focus");
        Assert.NotNull(framed);
        GameObject frame = framed.gameObject;
        Assert.False(frame.activeSelf);

        MenuKeys.Press(host, KeyCode.UpArrow);
        Assert.Equal("NameField", MenuKeys.Focused);
        Assert.True(frame.activeInHierarchy);

        MenuKeys.Press(host, KeyCode.DownArrow);
        Assert.Equal("ChangeButton", MenuKeys.Focused);
        Assert.False(frame.activeSelf);
    }
}
