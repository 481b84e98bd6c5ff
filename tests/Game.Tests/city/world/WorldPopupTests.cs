using Engine;
using Engine.UI;

namespace Game.Tests.city.world;

public class WorldPopupTests
{
    private static GameObject Popup()
    {
        var references = GameSceneParts.Hub(null);
        references.worldPopups = new GameObject("WorldPopups").AddComponent<WorldPopups>();
        references.worldPopups.worldPopupItems.Add(new WorldPopupItem { worldType = WorldType.Cyber, worldPopupResourceName = "CyberPopup" });
        var canvas = MenuCanvas.Canvas("HUD", 5);
        return WorldPopupSceneData.Build(canvas.transform, MenuLayout.Phone);
    }

    [Fact]
    public void The_popup_shows_the_worlds_picture_and_name_then_switches_itself_off()
    {
        using var host = new TestHost();
        var popup = Popup();
        Worlds.Enter(WorldType.Cyber, announce: false);
        popup.SetActive(true);
        host.RunFrames(3);

        var picture = popup.GetComponentInChildren<WorldsPopupSelector>()!.image!;
        Assert.Equal("CyberPopup", picture.sprite!.texture!.name);
        Assert.Equal(Color.white, picture.color);
        Assert.Equal("Cyber", popup.GetComponentInChildren<Text>()!.text);

        host.RunFrames(200);
        Assert.False(popup.activeSelf);
        Assert.Null(picture.sprite);
    }

    [Fact]
    public void Once_shown_the_popups_frames_to_its_end_allocate_nothing()
    {
        using var host = new TestHost();
        var popup = Popup();
        Worlds.Enter(WorldType.Cyber, announce: false);
        var picture = popup.GetComponentInChildren<WorldsPopupSelector>(true)!.image!;

        long allocated = SteadyBytes.Least(
            () =>
            {
                for (int i = 0; i < 200; i++) host.Runtime.RunFrame(1f / 60f);
            },
            () =>
            {
                popup.SetActive(true);
                host.RunFrames(3);
                Assert.NotNull(picture.sprite);
            });

        Assert.False(popup.activeSelf);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void The_popup_stays_off_in_the_tutorial_and_in_a_gift_run()
    {
        using var host = new TestHost();
        var popup = Popup();
        Tutorial.IsTutorial = true;
        popup.SetActive(true);
        Assert.False(popup.activeSelf);
        Tutorial.IsTutorial = false;
        DailyGiftManager.IsDailyGiftActive = true;
        popup.SetActive(true);
        Assert.False(popup.activeSelf);
    }
}
