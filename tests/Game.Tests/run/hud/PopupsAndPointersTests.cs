using Engine;
using Game.Tests.TestDoubles;

namespace Game.Tests.run.hud;

public class PopupsAndPointersTests
{
    private sealed class Popups
    {
        public readonly GameObject World = Hidden("WorldPopup");
        public readonly GameObject Level = Hidden("LevelGamePopup");
        public readonly GameManager Game = new GameObject("GameManager").AddComponent<GameManager>();

        public Popups()
        {
            var selector = new GameObject("GamePopupsSelector").AddComponent<GamePopupsSelector>();
            selector.worldPopup = World;
            selector.levelGamePopup = Level;
        }

        private static GameObject Hidden(string name)
        {
            var go = new GameObject(name);
            go.SetActive(false);
            return go;
        }
    }

    [Fact]
    public void The_endless_run_starts_with_the_world_popup_and_a_level_run_with_the_level_popup()
    {
        using var host = new TestHost();
        var popups = new Popups();
        GameplayManager.RaiseSessionStarted();
        Assert.True(popups.World.activeSelf);
        Assert.False(popups.Level.activeSelf);

        popups.World.SetActive(false);
        GameplayManager.CurrentGameMode = new GameMode();
        GameplayManager.RaiseSessionStarted();
        Assert.False(popups.World.activeSelf);
        Assert.True(popups.Level.activeSelf);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_level_run_with_the_gift_or_the_tutorial_shows_no_level_popup(bool gift, bool tutorial)
    {
        using var host = new TestHost();
        var popups = new Popups();
        GameplayManager.CurrentGameMode = new GameMode();
        DailyGiftManager.IsDailyGiftActive = gift;
        Tutorial.IsTutorial = tutorial;
        GameplayManager.RaiseSessionStarted();
        Assert.False(popups.Level.activeSelf);
        Assert.False(popups.World.activeSelf);
    }

    [Theory]
    [InlineData(GameManager.GameState.Playing, true)]
    [InlineData(GameManager.GameState.Pause, false)]
    [InlineData(GameManager.GameState.InMenus, false)]
    public void A_new_world_shows_its_popup_only_while_driving(GameManager.GameState state, bool shown)
    {
        using var host = new TestHost();
        var popups = new Popups();
        popups.Game.CurrentState = state;
        PackagedBridge.Wake();
        var speed = new GameObject("Player").AddComponent<PlayerSpeedManager>();
        speed.Restart(1);
        Assert.Equal(shown, popups.World.activeSelf);
    }

    [Fact]
    public void An_arrow_points_along_the_ground_at_an_active_target_and_hides_without_one()
    {
        using var host = new TestHost();
        var arrow = new GameObject("Arrow").AddComponent<Arrow>();
        arrow.XZRotation = new Vector3(20f, 0f, 5f);
        arrow.arrowObject = new GameObject("Pointer");
        arrow.arrowObject.transform.SetParent(arrow.transform, false);
        var target = new GameObject("Target");
        target.transform.position = new Vector3(10f, 30f, 0f);

        host.RunFrame();
        Assert.False(arrow.arrowObject.activeSelf);

        arrow.Target = target.transform;
        host.RunFrame();
        Assert.True(arrow.arrowObject.activeSelf);
        Vector3 angles = arrow.transform.eulerAngles;
        Assert.Equal(20f, angles.x, 3);
        Assert.Equal(90f, angles.y, 3);
        Assert.Equal(5f, angles.z, 3);

        target.SetActive(false);
        host.RunFrame();
        Assert.False(arrow.arrowObject.activeSelf);
    }

    [Fact]
    public void The_active_camera_is_the_photo_camera_only_while_it_is_on()
    {
        using var host = new TestHost();
        var references = GameSceneParts.Hub(null);
        references.mainCamera = new GameObject("Main Camera").AddComponent<Camera>();
        references.renderTextureCamera = new GameObject("RenderTextureCamera").AddComponent<Camera>();
        references.renderTextureCamera.enabled = false;
        var holder = new GameObject("ActiveCameraHolder").AddComponent<ActiveCameraHolder>();

        host.RunFrame();
        Assert.Same(references.mainCamera.transform, holder.GetActiveCamera());

        references.renderTextureCamera.enabled = true;
        host.RunFrame();
        Assert.Same(references.renderTextureCamera.transform, holder.GetActiveCamera());

        references.renderTextureCamera.gameObject.SetActive(false);
        host.RunFrame();
        Assert.Same(references.mainCamera.transform, holder.GetActiveCamera());
    }
}
