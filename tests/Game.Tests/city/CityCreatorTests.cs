using Engine;

namespace Game.Tests.city;

public class CityCreatorTests
{
    private static readonly Vector3 Start = new(0, 0, 0);
    private static readonly Vector3 Second = new(0, 0, 1);
    private static readonly Vector3 Third = new(1, 0, 1);

    private static (TestHost host, TestCity city) Started()
    {
        var host = new TestHost();
        var city = TestCity.Load();
        host.RunFrame();
        return (host, city);
    }

    private static int Count<T>(GameObject holder) where T : class => holder.GetComponentsInChildren<T>(true).Length;

    [Fact]
    public void After_a_restart_the_spawner_waits_at_the_second_crossroad_and_the_trigger_stands_on_its_right_road()
    {
        var (host, city) = Started();
        using var _ = host;

        Assert.Equal(new[] { Start, Second, new Vector3(0, 0, 2) }, city.CrossroadIDs());
        Assert.Equal(Second, city.SpawnerID);
        // Start row 0 is 21 wide: the spawner stands one piece and that width further, at the near edge of the second.
        Assert.Equal(new Vector3(0, 0, 56), city.Creator.transform.position);
        Assert.Equal(Vector3.forward, city.Heading);
        Assert.Equal(Vector3.left, city.Left);
        Assert.True(city.Creator.isPlayerAtCurrentRoad);
        // 4 units into the right-hand crossing road (column 0 is 14 wide), on row 1's centre line (14 wide).
        var trigger = city.City.nextRoadTrigger.transform;
        Assert.Equal(new Vector3(11, 0, 63), trigger.position);
        Near(Vector3.left, trigger.forward);

        var start = city.Holder(Start);
        Assert.Equal(1, Count<Road>(start));
        Assert.Equal(1, Count<Crossroad>(start));
        Assert.Equal(0, Count<RoadBlockadeAnimation>(start));
        var second = city.Holder(Second);
        Assert.Equal(3, Count<Road>(second));
        Assert.Equal(2, Count<RoadBlockadeAnimation>(second));
        Assert.Equal(0, Count<RoadTrafficSpawner>(second));
        Assert.Empty(city.City.turnPoints.turnPoints);
    }

    [Fact]
    public void A_turn_builds_the_next_crossroad_and_its_fake_frame_by_frame()
    {
        var (host, city) = Started();
        using var _ = host;
        ScoreCounter.CurrentScore = 6;

        var frames = new List<string>();
        city.Turn(TurnDirection.Right);
        Assert.Equal(TurnDirection.Right, city.Creator.lastTurnDirection);
        for (int frame = 0; frame <= 11; frame++)
        {
            if (frame > 0) host.RunFrame();
            frames.Add($"{frame}: at {Id(city.SpawnerID)} {(city.Creator.isPlayerAtCurrentRoad ? "armed" : "locked")} " +
                string.Join(" ", city.Creator.crossroads.Select(c => Id(c.id) + Pieces(c.gameObject))));
        }

        Assert.Equal(new[]
        {
            "0: at 0,1 armed 0,0[r1 s1] 0,1[r3 s1 b2]",
            "1: at 0,1 armed 0,0[r1 s1] 0,1[r3 s1 b2]",
            "2: at 1,1 armed 0,0[r1 s1] 0,1[r3 s1 b2]",
            "3: at 1,1 armed 0,0[r1 s1] 0,1[r3 s1 b2] 1,1[r1]",
            "4: at 1,1 armed 0,0[r1 s1] 0,1[r3 s1 b2] 1,1[r3 l4]",
            "5: at 1,1 armed 0,0[r1 s1] 0,1[r3 s1 b2] 1,1[r3 l4 s1]",
            "6: at 2,1 locked 0,0[r1 s1] 0,1[r3 s1 b2] 1,1[r3 l4 s1 b2] 2,1[r1]",
            "7: at 2,1 locked 0,0[r1 s1] 0,1[r3 s1 b2] 1,1[r3 l4 s1 b2 t1] 2,1[r3]",
            "8: at 2,1 locked 0,0[r1 s1] 0,1[r3 s1 b2] 1,1[r3 l4 s1 b2 t1] 2,1[r3 s1]",
            "9: at 2,1 locked 0,0[r1 s1] 0,1[r3 s1 b2] 1,1[r3 l4 s1 b2 t1] 2,1[r3 s1]",
            "10: at 2,1 locked 0,0[r1 s1] 0,1[r3 s1 b2] 1,1[r3 l4 s1 b2 t1] 2,1[r3 s1]",
            "11: at 1,1 locked 0,0[r1 s1] 0,1[r3 s1 b2] 1,1[r3 l4 s1 b2 t1] 2,1[r3 s1]",
        }, frames);
    }

    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(expected == actual, $"expected {expected}, was {actual}");

    private static string Id(Vector3 id) => $"{id.x},{id.z}";

    // Road pieces, lane spawners, square, blockades, turn-point indicator.
    private static string Pieces(GameObject holder)
    {
        var parts = new List<string> { "r" + Count<Road>(holder) };
        if (Count<RoadTrafficSpawner>(holder) > 0) parts.Add("l" + Count<RoadTrafficSpawner>(holder));
        if (Count<Crossroad>(holder) > 0) parts.Add("s" + Count<Crossroad>(holder));
        if (Count<RoadBlockadeAnimation>(holder) > 0) parts.Add("b" + Count<RoadBlockadeAnimation>(holder));
        int indicators = holder.GetComponentsInChildren<Transform>(true).Count(t => t.name.StartsWith("TurnPointIndicator"));
        if (indicators > 0) parts.Add("t" + indicators);
        return "[" + string.Join(" ", parts) + "]";
    }

    [Fact]
    public void Turns_follow_the_heading_and_left_side_rules_right_then_left()
    {
        var (host, city) = Started();
        using var _ = host;

        city.Turn(TurnDirection.Right);
        host.RunFrames(11);
        // After the first right turn from +z the heading is +x and the left side +z (the old heading).
        Assert.Equal(Third, city.SpawnerID);
        Assert.Equal(Vector3.right, city.Heading);
        Assert.Equal(Vector3.forward, city.Left);
        // Half row 1 (14) along the old heading, then half column 0 (14) and one piece to the right.
        Assert.Equal(new Vector3(42, 0, 63), city.Creator.transform.position);

        city.Creator.isPlayerAtCurrentRoad = true;
        city.Turn(TurnDirection.Left);
        Assert.Equal(TurnDirection.Left, city.Creator.lastTurnDirection);
        host.RunFrames(11);
        // After the left turn the heading is the old left side (+z) and the left side the old -heading (-x).
        Assert.Equal(new Vector3(1, 0, 2), city.SpawnerID);
        Assert.Equal(Vector3.forward, city.Heading);
        Assert.Equal(Vector3.left, city.Left);
        // Half column 1 (28) along +x, half row 1 (14) and one piece along +z.
        Assert.Equal(new Vector3(56, 0, 105), city.Creator.transform.position);
        // The near edge of crossroad 1,2, whose centre the road plan puts half of row 2 (14) further.
        Near(city.City.architect.GetCrossroadPosition(new Vector3(1, 0, 2)), city.Creator.transform.position + new Vector3(0, 0, 7));
    }

    [Fact]
    public void A_turn_keeps_the_previous_and_current_crossroads_and_clears_the_older_ones_and_the_fake()
    {
        var (host, city) = Started();
        using var _ = host;

        city.Turn(TurnDirection.Right);
        Assert.Equal(new[] { Start, Second }, city.CrossroadIDs());
        host.RunFrames(11);
        city.Creator.isPlayerAtCurrentRoad = true;
        city.Turn(TurnDirection.Left);
        Assert.Equal(new[] { Second, Third }, city.CrossroadIDs());
        host.RunFrames(11);
        Assert.Equal(new[] { Second, Third, new Vector3(1, 0, 2), new Vector3(1, 0, 3) }, city.CrossroadIDs());
    }

    [Fact]
    public void Further_turns_are_ignored_from_frame_6_until_the_working_car_enters_the_next_road_trigger()
    {
        var (host, city) = Started();
        using var _ = host;

        city.Turn(TurnDirection.Right);
        host.RunFrames(6);
        city.Turn(TurnDirection.Left);
        host.RunFrames(12);
        Assert.Equal(TurnDirection.Right, city.Creator.lastTurnDirection);
        Assert.Equal(4, city.Creator.crossroads.Count);
        var expectedTrigger = city.Creator.nextRoadTriggerPosition;
        Assert.Equal(new Vector3(11, 0, 63), city.City.nextRoadTrigger.transform.position);

        // The car passes the trigger while stopped: nothing happens.
        DriveThroughTrigger(host, city);
        Assert.False(city.Creator.isPlayerAtCurrentRoad);
        Assert.Equal(new Vector3(11, 0, 63), city.City.nextRoadTrigger.transform.position);

        city.Player.OnContinueCountingDown();
        DriveThroughTrigger(host, city);
        Assert.True(city.Creator.isPlayerAtCurrentRoad);
        // The trigger jumps to the next crossroad's turn road: 4 into the left-hand road (row 1 is 14 wide), on
        // column 1's centre line (28 wide).
        Assert.Equal(expectedTrigger, city.City.nextRoadTrigger.transform.position);
        Assert.Equal(new Vector3(56, 0, 74), expectedTrigger);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void Reaching_the_next_road_before_the_turn_locks_still_lets_the_next_turn_build(int framesAfterTurn)
    {
        var (host, city) = Started();
        using var _ = host;
        city.Player.OnContinueCountingDown();
        city.PlayerBody.transform.position = new Vector3(0, 0.8f, -50);
        host.RunFrames(2);

        city.Turn(TurnDirection.Right);
        host.RunFrames(framesAfterTurn - 1);
        city.PlayerBody.transform.position = city.City.nextRoadTrigger.transform.position + Vector3.up;
        host.RunFrames(12);

        // The entry counts once the turn has built its fake crossroad: the trigger moved on and the next turn builds.
        Assert.True(city.Creator.isPlayerAtCurrentRoad);
        Assert.Equal(new Vector3(56, 0, 74), city.City.nextRoadTrigger.transform.position);
        city.Turn(TurnDirection.Left);
        host.RunFrames(12);
        Assert.Equal(TurnDirection.Left, city.Creator.lastTurnDirection);
    }

    private static void DriveThroughTrigger(TestHost host, TestCity city)
    {
        city.PlayerBody.transform.position = new Vector3(0, 0.8f, -50);
        host.RunFrames(2);
        city.PlayerBody.transform.position = city.City.nextRoadTrigger.transform.position + Vector3.up;
        host.RunFrames(2);
    }

    [Theory]
    [InlineData(5, 0)]
    [InlineData(6, 2)]
    public void Oncoming_lanes_get_spawners_only_once_the_score_is_above_5(int score, int oncoming)
    {
        var (host, city) = Started();
        using var _ = host;
        ScoreCounter.CurrentScore = score;

        city.Turn(TurnDirection.Right);
        host.RunFrames(4);

        var holder = city.Holder(Third);
        Assert.Equal(oncoming, holder.GetComponentsInChildren<OppositeTrafficSpawner>(true).Count(s => s is not BehindTrafficSpawner));
        Assert.Equal(2, Count<BehindTrafficSpawner>(holder));
    }

    [Theory]
    [InlineData("tutorial")]
    [InlineData("daily gift run")]
    [InlineData("next turn changes world")]
    public void A_crossroad_gets_no_traffic_during_the_tutorial_a_gift_run_or_before_a_world_change(string why)
    {
        var (host, city) = Started();
        using var _ = host;
        ScoreCounter.CurrentScore = 6;
        if (why == "tutorial") Tutorial.IsTutorial = true;
        else if (why == "daily gift run") DailyGiftManager.IsDailyGiftActive = true;
        else ScoreCounter.CurrentScore = TestCity.WorldLength - 1;

        city.Turn(TurnDirection.Right);
        host.RunFrames(8);

        var holder = city.Holder(Third);
        Assert.True(Count<RoadTrafficSpawner>(holder) == 0, why);
        Assert.Empty(city.City.turnPoints.turnPoints);
        Assert.Equal(3, Count<Road>(holder));
    }

    [Fact]
    public void The_fake_crossroad_built_in_frame_6_leaves_the_real_crossroads_traffic_step_its_own_values()
    {
        var (host, city) = Started();
        using var _ = host;
        ScoreCounter.CurrentScore = 6;

        city.Turn(TurnDirection.Right);
        host.RunFrames(6);
        // The fake crossroad has just been created: no traffic for it, and its own crossing street.
        Assert.False(city.Creator.spawnTraffic);
        Assert.Equal(city.City.architect.GetForwardRoad(new Vector3(2, 0, 1)), city.Creator.newRoadSet);
        host.RunFrame();

        var real = city.Holder(Third);
        Assert.Single(city.City.turnPoints.turnPoints);
        Assert.Same(real.transform, city.City.turnPoints.turnPoints[0].transform.parent);
        var spawners = real.GetComponentsInChildren<RoadTrafficSpawner>(true);
        Assert.All(spawners, s => Assert.True(s.initialized));
        // Column 1 (the real crossing street) has two own lanes and two opposite lanes.
        Assert.Equal(2, spawners.Count(s => s is BehindTrafficSpawner));
        Assert.Equal(4, spawners.Length);
        Assert.Equal(0, Count<RoadTrafficSpawner>(city.Holder(new Vector3(2, 0, 1))));
    }

    [Fact]
    public void Road_pieces_back_from_the_pool_send_their_new_crossroads_traffic_from_the_spawners_they_kept()
    {
        var (host, city) = Started();
        using var _ = host;
        PlayerPrefsAdapter.WasTutorialTruckSpawned = true;
        city.Player.OnContinueCountingDown();
        var direction = TurnDirection.Right;
        int keptSpawnersSeen = 0, crossroadsWithCars = 0;
        for (int turn = 1; turn <= 30; turn++)
        {
            ScoreCounter.CurrentScore = turn + 5;
            city.Turn(direction);
            // The side pieces and their lanes stand; the traffic goes out in frame 7.
            host.RunFrames(4);
            var holder = city.Holder(city.SpawnerID);
            var spawners = holder.GetComponentsInChildren<RoadTrafficSpawner>(true);
            keptSpawnersSeen += spawners.Count(s => !s.enabled);
            var working = spawners.Where(s => s.enabled).ToList();
            var lanes = city.Creator.newRoadSet!;
            Assert.Equal(city.Creator.spawnTraffic ? lanes.oppositeLanes + lanes.myLanes : 0, working.Count);
            Assert.All(working, s => Assert.False(s.Blocked || s.initialized || s.trafficCars.Count > 0, $"turn {turn}: {s.name} is not fresh"));

            host.RunFrames(3);
            // The turn point lies on the line of a lane that sends.
            Vector3 turnPoint = city.City.turnPoints.LastTurnPoint;
            if (working.Count > 0)
                Assert.Contains(working, s => Mathf.Abs(s.transform.position.x - turnPoint.x) < 0.01f || Mathf.Abs(s.transform.position.z - turnPoint.z) < 0.01f);
            var sent = working.SelectMany(s => s.trafficCars).Select(c => c.CarObject).ToHashSet();
            var cars = holder.GetComponentsInChildren<TrafficInfo>(true).Select(t => t.gameObject).ToList();
            Assert.All(cars, car => Assert.Contains(car, sent));
            if (cars.Count > 0) crossroadsWithCars++;

            host.RunFrames(5);
            city.PlayerBody.transform.position = city.City.nextRoadTrigger.transform.position + Vector3.up;
            host.RunFrames(2);
            direction = direction == TurnDirection.Right ? TurnDirection.Left : TurnDirection.Right;
        }

        Assert.True(keptSpawnersSeen > 0, "no piece came back with spawners");
        Assert.True(crossroadsWithCars > 10, $"{crossroadsWithCars} crossroads sent cars");
        // An anchor carries at most one spawner of each kind, however often its piece comes back.
        var pieces = city.City.roads.instantiatedRoads.SelectMany(l => l).Concat(city.City.roads.roadsInUse.SelectMany(l => l));
        foreach (var anchor in pieces.SelectMany(p => p.GetComponentsInChildren<TrafficSpawnerPoint>(true)))
        {
            var kinds = anchor.GetComponents<RoadTrafficSpawner>().Select(s => s.GetType()).ToList();
            Assert.Equal(kinds.Distinct().Count(), kinds.Count);
        }
    }

    [Fact]
    public void A_restart_during_a_turn_rebuilds_the_start_and_drops_the_rest_of_the_turn()
    {
        var (host, city) = Started();
        using var _ = host;
        city.Turn(TurnDirection.Right);
        host.RunFrames(4);

        city.Creator.Restart();
        host.RunFrames(10);

        Assert.Equal(new[] { Start, Second, new Vector3(0, 0, 2) }, city.CrossroadIDs());
        Assert.Equal(Second, city.SpawnerID);
        Assert.Equal(new Vector3(0, 0, 56), city.Creator.transform.position);
        Assert.Equal(TurnDirection.Left, city.Creator.lastTurnDirection);
        Assert.Equal(7, city.City.roads.roadsInUse.Sum(l => l.Count));
    }

    [Fact]
    public void The_continue_puts_the_car_a_piece_before_the_spawners_crossroad_and_rearms_the_turn()
    {
        var (host, city) = Started();
        using var _ = host;
        city.Turn(TurnDirection.Right);
        host.RunFrames(11);
        Assert.False(city.Creator.isPlayerAtCurrentRoad);

        // Column 0 (the street into crossroad 1,1 along +x) has pieces 35 long.
        Assert.Equal(new Vector3(7, 0, 63), city.Creator.GetPlayerPositionToContinue());
        Near(Vector3.right, city.Creator.GetPlayerRotationToContinue() * Vector3.forward);
        GameplayManager.RaiseContinueUsed();
        Assert.True(city.Creator.isPlayerAtCurrentRoad);
        Assert.Equal(new Vector3(56, 0, 74), city.City.nextRoadTrigger.transform.position);
    }

    [Fact]
    public void In_level_mode_the_finish_line_stands_10_back_on_the_finish_crossroads_turn_road_until_the_next_restart()
    {
        var (host, city) = Started();
        using var _ = host;
        city.Creator.TurnOnLevelMode(new Vector2(1, 1));
        city.Creator.Restart(false);
        host.RunFrame();
        Assert.False(city.City.finishLine.activeSelf);

        city.Turn(TurnDirection.Right);
        host.RunFrames(8);

        // Crossroad 1,1 turns left: its left piece (towards +z) is the turn road.
        var turnRoad = city.Holder(Third).GetComponentsInChildren<Road>(true)
            .Single(r => r.transform.position.z > city.Creator.transform.position.z + 10f);
        Assert.True(city.City.finishLine.activeSelf);
        Assert.Equal(turnRoad.transform.position - turnRoad.transform.forward * 10f, city.City.finishLine.transform.position);
        Assert.Equal(turnRoad.transform.rotation, city.City.finishLine.transform.rotation);

        city.Creator.Restart(false);
        Assert.False(city.City.finishLine.activeSelf);
    }

    [Fact]
    public void The_end_of_a_run_draws_a_new_road_plan_and_rebuilds_the_start_of_the_city()
    {
        var (host, city) = Started();
        using var _ = host;
        city.Turn(TurnDirection.Right);
        host.RunFrames(11);
        var oldPlan = string.Join(";", city.City.architect.fixedRoads);

        GameplayManager.RaiseSessionEnded();

        Assert.NotEqual(oldPlan, string.Join(";", city.City.architect.fixedRoads));
        Assert.Equal(new[] { Start, Second, new Vector3(0, 0, 2) }, city.CrossroadIDs());
        Assert.True(city.Creator.isPlayerAtCurrentRoad);
    }
}
