using Engine;

namespace Game.Tests.city.police;

public class PoliceManagerTests
{
    private static int Markers()
    {
        int count = 0;
        foreach (var transform in Engine.Object.FindObjectsOfType<Transform>())
            if (transform.name == "PoliceTurnPointHelper") count++;
        return count;
    }

    [Fact]
    public void Switching_the_police_replaces_the_live_car_and_its_turn_marker()
    {
        using var rig = new PoliceRig();
        GameObject first = rig.Manager.CurrentPoliceObject!;
        Assert.Equal(1, Markers());

        rig.Manager.SwitchPoliceTo(PoliceSceneData.Template("Police2", new Vector3(2.4f, 1.6f, 5f), Color.white));
        rig.Host.RunFrame();

        Assert.True(first == null);
        Assert.Equal(1, Markers());
        GameObject second = rig.Manager.CurrentPoliceObject!;
        Assert.Equal(PoliceSceneData.StartPolicePosition, second.transform.position);
        Assert.Equal(rig.Manager.transform, second.transform.parent);
    }

    [Fact]
    public void No_template_leaves_the_run_without_police()
    {
        using var rig = new PoliceRig();
        GameObject first = rig.Manager.CurrentPoliceObject!;

        rig.Manager.SwitchPoliceTo(null);
        GameplayManager.RaiseSessionStarted();
        PlayerController.RaiseOnTurn(TurnDirection.Right);
        rig.Host.RunFrame();

        Assert.Null(rig.Manager.CurrentPoliceObject);
        Assert.True(first == null);
        Assert.Equal(0, Markers());
    }

    [Fact]
    public void The_screen_lights_start_with_the_first_respawn_show_one_light_at_a_time_in_turn_and_stop_at_the_runs_end()
    {
        using var rig = new PoliceRig();
        var lights = rig.Manager.policeCameraLights!;
        GameplayManager.RaiseSessionStarted();
        rig.Host.RunFrames(40);
        Assert.False(lights.Working);

        rig.TurnPlayer(TurnDirection.Right);
        var shown = new List<int>();
        for (int frame = 0; frame < 60; frame++)
        {
            rig.Host.RunFrame();
            int on = lights.lights.FindIndex(light => light.activeSelf);
            Assert.True(lights.lights.Count(light => light.activeSelf) <= 1);
            if (on >= 0 && (shown.Count == 0 || shown[^1] != on)) shown.Add(on);
        }

        Assert.Equal(new[] { 1, 0, 1, 0, 1 }, shown.Take(5));

        GameplayManager.RaiseSessionEnded();
        rig.Host.RunFrames(30);
        Assert.False(lights.Working);
        Assert.DoesNotContain(lights.lights, light => light.activeSelf);
    }
}
