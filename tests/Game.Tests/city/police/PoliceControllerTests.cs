using Engine;
using Game.Tests.TestDoubles;

namespace Game.Tests.city.police;

public class PoliceControllerTests
{
    private static void StartRun(PoliceRig rig)
    {
        GameplayManager.RaiseSessionStarted();
        rig.Host.RunFrame();
    }

    [Theory]
    [InlineData(20f, 2f / 3f)]
    [InlineData(45f, 1f)]
    public void The_police_speed_is_the_players_times_one_plus_the_curve_at_its_share_of_the_largest_offset(float behind, float share)
    {
        using var rig = new PoliceRig();
        rig.Driver.enabled = false;
        StartRun(rig);
        rig.PoliceCar.position = rig.Player.position - Vector3.forward * behind;

        rig.Host.RunFrame();

        float expected = PoliceRig.PlayerSpeed * (1f + rig.Police.speedAtOffset.Evaluate(share));
        Assert.Equal(expected, rig.Police.speed, 3);
    }

    [Fact]
    public void The_police_closes_up_to_key_one_of_its_curve_and_later_keeps_the_offset_redrawn_every_three_seconds()
    {
        using var rig = new PoliceRig();
        Assert.True(rig.Distance > 35f);
        StartRun(rig);

        // Before the first redraw at 5 s the police keeps to the curve's key 1: a third of 30.
        rig.Host.RunFrames(220);
        Assert.Equal(10f, rig.Distance, 0);
        Assert.Equal(0f, rig.PoliceCar.position.x, 2);

        var offsets = new HashSet<float>();
        rig.Host.RunFrames(10);
        for (int redraw = 0; redraw < 8; redraw++)
        {
            // Each sample comes 2.6 s after a redraw.
            rig.Host.RunFrames(150);
            float offset = rig.Police.minOffset;
            offsets.Add(offset);
            // Half of each car's depth, the scene's 10 and a whole number from -2 to 2.
            float drawn = offset - (TestCar.Size.z + PoliceSceneData.DefaultPoliceSize.z) / 2f - 10f;
            Assert.InRange(drawn, -2.001f, 2.001f);
            Assert.Equal(Mathf.Round(drawn), drawn, 3);
            Assert.Equal(offset, rig.Distance, 0);
        }
        Assert.True(offsets.Count > 1, "the distance never changed");
    }

    [Theory]
    [InlineData(20, false)]
    [InlineData(30, true)]
    public void At_a_turn_the_police_comes_back_behind_the_player_only_after_half_a_second_out_of_sight(int framesUnseen, bool respawns)
    {
        using var rig = new PoliceRig();
        StartRun(rig);
        rig.SetPoliceSeen(true);
        rig.Host.RunFrames(100);
        rig.SetPoliceSeen(false);
        rig.Host.RunFrames(framesUnseen);
        rig.PoliceCar.position = new Vector3(60f, 0f, -200f);

        Vector3 expected = rig.Player.position - rig.Player.forward * 33f;
        rig.TurnPlayer(TurnDirection.Right);

        if (respawns) Assert.True(Vector3.Distance(expected, rig.PoliceCar.position) < 1e-3f, "police at " + rig.PoliceCar.position);
        else Assert.Equal(new Vector3(60f, 0f, -200f), rig.PoliceCar.position);
    }

    [Fact]
    public void A_respawned_police_drives_to_where_the_player_turned_and_drifts_into_the_same_street()
    {
        using var rig = new PoliceRig();
        StartRun(rig);
        rig.Host.RunFrames(40);
        Vector3 turnPoint = rig.Player.position;

        rig.TurnPlayer(TurnDirection.Right);
        Assert.True(rig.Distance > 32f && rig.Distance < 34f);
        rig.Host.RunFrame();
        Assert.False(rig.Police.IsDrifting);

        rig.Host.RunUntil(() => rig.Police.IsDrifting, 200, "the police reaching the player's turn point");
        Assert.True(rig.PoliceCar.position.z >= turnPoint.z - 0.5f, "drifted at " + rig.PoliceCar.position);
        rig.Host.RunUntil(() => !rig.Police.IsDrifting, 60, "the end of the police drift");

        Assert.Equal(90f, rig.Police.TargetRotation.y, 3);
        rig.Host.RunFrames(150);
        Assert.Equal(90f, rig.PoliceCar.eulerAngles.y, 0);
        Assert.True(rig.PoliceCar.position.x < rig.Player.position.x, "the police is behind the player in the new street");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_turn_the_police_follows_allocates_nothing_whether_it_keeps_its_place_or_comes_back_behind(bool seen)
    {
        using var rig = new PoliceRig();
        StartRun(rig);
        rig.SetPoliceSeen(seen);
        rig.Host.RunFrames(40);
        var direction = TurnDirection.Right;
        Func<bool> drifting = () => rig.Police.IsDrifting, driven = () => !rig.Police.IsDrifting;
        void Turn()
        {
            rig.TurnPlayer(direction);
            rig.Host.RunUntil(drifting, 200, "the police's drift");
            rig.Host.RunUntil(driven, 60, "the end of the police's drift");
            // Out of sight long enough for the next turn to bring it back behind the player.
            rig.Host.RunFrames(40);
            direction = direction == TurnDirection.Right ? TurnDirection.Left : TurnDirection.Right;
        }
        Turn();

        long allocated = SteadyBytes.Least(Turn);

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Traffic_at_the_spawn_point_delays_the_respawn_to_the_next_turn()
    {
        using var rig = new PoliceRig();
        StartRun(rig);
        rig.Host.RunFrames(40);
        var parked = new GameObject("ParkedCar") { layer = CityLayers.Traffic };
        parked.transform.position = rig.Player.position - rig.Player.forward * 33f;
        parked.AddComponent<BoxCollider>().size = new Vector3(2f, 1.5f, 4f);
        rig.Host.RunFrame();
        Vector3 before = rig.PoliceCar.position;

        rig.TurnPlayer(TurnDirection.Right);

        Assert.Equal(before, rig.PoliceCar.position);
        Assert.True(rig.Police.ShouldSpawnBehindPlayer);
    }

    [Fact]
    public void Light_bumps_crash_the_police_when_they_reach_the_budget_and_the_count_carries_into_the_next_run()
    {
        using var rig = new PoliceRig(playerSpeed: 8f);
        rig.Police.strength = 1000f;
        rig.Bump();
        Assert.Equal(1, rig.Police.CurrentFakeCrashesAmount);
        Assert.False(rig.Police.Working);

        StartRun(rig);
        int budget = rig.Police.MaxFakeCrashesAmount;
        Assert.InRange(budget, 4, 5);
        while (rig.Police.CurrentFakeCrashesAmount < budget - 1) rig.Bump();
        Assert.True(rig.Police.Working);

        GameplayManager.RaiseSessionEnded();
        Assert.Equal(budget - 1, rig.Police.CurrentFakeCrashesAmount);
        StartRun(rig);
        rig.Bump();

        Assert.False(rig.Police.Working);
        Assert.Equal(0, rig.Police.CurrentFakeCrashesAmount);
        var body = rig.PoliceCar.GetComponent<Rigidbody>()!;
        Assert.True(body.useGravity);
        Assert.Equal(10f, body.drag);
    }

    [Fact]
    public void One_hard_collision_crashes_the_police_at_once()
    {
        using var rig = new PoliceRig(playerSpeed: 8f);
        rig.Police.strength = 3f;
        StartRun(rig);

        rig.Bump(relativeSpeed: 10f);

        Assert.False(rig.Police.Working);
        Assert.True(rig.PoliceCar.GetComponent<Rigidbody>()!.useGravity);
    }

    [Fact]
    public void A_player_crash_makes_a_pursuing_police_close_in_on_the_wreck()
    {
        using var rig = new PoliceRig();
        StartRun(rig);
        rig.Host.RunFrames(200);
        rig.Driver.enabled = false;

        GameplayManager.RaisePlayerCrash();
        rig.Host.RunFrames(200);

        Assert.True(rig.Police.SnapToPlayer);
        Assert.True(rig.Distance < 6f, "police " + rig.Distance + " from the wreck");
    }

    [Fact]
    public void A_player_crash_with_the_parked_police_brings_it_behind_the_player_to_close_in()
    {
        using var rig = new PoliceRig();
        rig.Player.position = new Vector3(0f, 0f, 300f);

        GameplayManager.RaisePlayerCrash();

        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 267f), rig.PoliceCar.position) < 1e-3f);
        Assert.True(rig.Police.Working);
        Assert.True(rig.Police.SnapToPlayer);
    }

    [Fact]
    public void A_continue_parks_the_police_200_behind_with_the_siren_on_and_a_new_run_puts_it_back_at_its_start()
    {
        using var rig = new PoliceRig();
        StartRun(rig);
        rig.Host.RunFrames(100);
        GameplayManager.RaisePlayerCrash();
        rig.Host.RunFrames(10);

        GameplayManager.RaiseContinueUsed();

        Vector3 expected = rig.Player.position - rig.Player.forward * 200f;
        Assert.True(Vector3.Distance(expected, rig.PoliceCar.position) < 1e-3f);
        Assert.False(rig.Police.Working);
        Assert.False(rig.Police.SnapToPlayer);
        Assert.True(rig.Sounds.sirenSource!.isPlaying);

        GameplayManager.RaiseSessionEnded();
        Assert.Equal(PoliceSceneData.StartPolicePosition, rig.PoliceCar.position);
        Assert.False(rig.Sounds.sirenSource.isPlaying);
    }

    [Fact]
    public void During_the_tutorial_the_police_neither_starts_nor_turns_nor_respawns()
    {
        using var rig = new PoliceRig();
        Tutorial.IsTutorial = true;
        StartRun(rig);
        rig.Host.RunFrames(60);
        Assert.False(rig.Police.Working);
        Assert.Equal(PoliceSceneData.StartPolicePosition, rig.PoliceCar.position);

        rig.TurnPlayer(TurnDirection.Right);
        rig.Host.RunFrames(5);

        Assert.Equal(PoliceSceneData.StartPolicePosition, rig.PoliceCar.position);
        Assert.False(rig.Police.IsDrifting);
    }

    [Fact]
    public void The_fade_to_the_result_screen_swaps_the_siren_for_the_bigger_one()
    {
        using var rig = new PoliceRig();
        StartRun(rig);
        Assert.True(rig.Sounds.sirenSource!.isPlaying);

        GameplayManager.RaiseContinueResultScreenLoading(ResultSceneType.Result);

        Assert.False(rig.Sounds.sirenSource.isPlaying);
        Assert.True(rig.Sounds.biggerSirenSource!.isPlaying);
    }

    [Fact]
    public void With_sound_effects_off_the_police_is_silent()
    {
        using var rig = new PoliceRig();
        PlayerPrefsAdapter.SFX = false;

        StartRun(rig);
        GameplayManager.RaiseContinueResultScreenLoading(ResultSceneType.Continue);

        Assert.False(rig.Sounds.sirenSource!.isPlaying);
        Assert.False(rig.Sounds.biggerSirenSource!.isPlaying);
    }
}
