/*
 * Exercises the enter, stay and exit callbacks of trigger colliders as bodies or triggers move,
 * vanish, change layer or rest. Zone and Floating build objects that carry a ContactLog, which
 * puts each callback into the shared Journal as "receiver.Callback(other)". The tests run host
 * frames and then count those lines, or compare the whole list where order matters. The Journal
 * keeps growing through a test, so later counts include earlier events unless the lines are
 * cleared.
 */
using Engine;

namespace Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Makes a trigger box without a Rigidbody, so by itself it is static; a test that needs a
    /// moving zone adds the body afterwards. The log component sits on the same object, so the
    /// zone's own side of each contact is recorded too.
    /// </summary>
    private static BoxCollider Zone(string name, Vector3 position, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<ContactLog>();
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = true;
        return box;
    }

    private static Rigidbody Floating(string name, Vector3 position)
    {
        // The body comes from PhysicsWorld.FreeBody; the log is added here so that the body's side
        // of a contact is journalled as well as the zone's.
        var body = PhysicsWorld.FreeBody(name, position);
        body.gameObject.AddComponent<ContactLog>();
        return body;
    }

    [Fact]
    public void A_body_falling_through_a_trigger_gets_enter_stay_and_exit_on_both_sides_and_is_not_stopped()
    {
        using var host = PhysicsWorld.Host();
        // The zone is 2 high and centred at y 5, so it spans y 4 to 6. The ball starts above it at
        // y 8, and a centre below 3 at the end means it has gone right through.
        Zone("zone", new Vector3(0f, 5f, 0f), new Vector3(4f, 2f, 4f));
        var ball = PhysicsWorld.Box("ball", new Vector3(0f, 8f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        ball.gameObject.AddComponent<ContactLog>();

        host.RunFrames(80);

        Assert.True(ball.position.y < 3f, $"the ball stopped at {ball.position}");
        // Each pair is (receiver, other), so the same three checks run once for the zone's
        // callbacks and once for the ball's.
        foreach (var side in new[] { ("zone", "ball"), ("ball", "zone") })
        {
            Assert.Equal(1, ContactLog.Count($"{side.Item1}.OnTriggerEnter({side.Item2})"));
            Assert.Equal(1, ContactLog.Count($"{side.Item1}.OnTriggerExit({side.Item2})"));
            Assert.True(ContactLog.Count($"{side.Item1}.OnTriggerStay({side.Item2})") > 0);
        }
        // Filtering to the zone's own lines leaves one sequence, in which enter has to be first
        // and exit last, with the stays between them.
        var zoneLines = Journal.Lines.FindAll(l => l.StartsWith("zone.", StringComparison.Ordinal));
        Assert.Equal("zone.OnTriggerEnter(ball)", zoneLines[0]);
        Assert.Equal("zone.OnTriggerExit(ball)", zoneLines[^1]);
    }

    [Fact]
    public void Two_triggers_report_each_other_when_one_has_a_body()
    {
        using var host = PhysicsWorld.Host();
        Zone("static zone", Vector3.zero, Vector3.one);
        var mover = Zone("moving zone", new Vector3(5f, 0f, 0f), Vector3.one);
        var body = mover.gameObject.AddComponent<Rigidbody>();
        // Only the moving zone has a body, and a kinematic one, so the pair qualifies for
        // callbacks while nothing but MovePosition moves it.
        body.isKinematic = true;
        host.RunFrames(2);

        // At x 0.5 the moving unit box covers x 0 to 1 and the static one -0.5 to 0.5, so they
        // overlap by half a unit.
        body.MovePosition(new Vector3(0.5f, 0f, 0f));
        host.RunFrames(2);

        Assert.Equal(1, ContactLog.Count("static zone.OnTriggerEnter(moving zone)"));
        Assert.Equal(1, ContactLog.Count("moving zone.OnTriggerEnter(static zone)"));
    }

    [Fact]
    public void Two_static_colliders_never_trigger()
    {
        using var host = PhysicsWorld.Host();
        Zone("zone", Vector3.zero, Vector3.one);
        var wall = new GameObject("wall");
        // The wall keeps its default position at the origin, inside the zone, so the overlap is
        // real; only the lack of a Rigidbody on both sides explains the empty journal.
        wall.AddComponent<BoxCollider>();
        wall.AddComponent<ContactLog>();

        host.RunFrames(5);

        Assert.Empty(Journal.Lines);
    }

    [Fact]
    public void Teleporting_a_trigger_onto_a_body_enters_at_the_next_step_and_away_from_it_exits()
    {
        using var host = PhysicsWorld.Host();
        var coin = Zone("coin", new Vector3(20f, 0f, 0f), Vector3.one);
        Floating("car", Vector3.zero);
        // The car falls asleep: only the coin's move can find the overlap.
        host.RunFrames(200);
        Assert.Empty(Journal.Lines);

        coin.transform.position = new Vector3(0.3f, 0f, 0f);
        host.RunFrame();
        // The whole list is compared, so this fixes the order as well, with the coin's callback
        // before the car's, and allows no stay line in the frame of the enter.
        Assert.Equal(new[] { "coin.OnTriggerEnter(car)", "car.OnTriggerEnter(coin)" }, Journal.Lines);

        // Clearing the lines lets the next comparison hold the exits alone.
        Journal.Lines.Clear();
        coin.transform.position = new Vector3(-20f, 0f, 0f);
        host.RunFrame();
        Assert.Equal(new[] { "coin.OnTriggerExit(car)", "car.OnTriggerExit(coin)" }, Journal.Lines);
    }

    public enum Arrival { Teleported, MovedKinematically, SentFlying }

    // The coin never moves: only the car's own moves can start and end the overlap, and while both stand still it holds.
    [Theory]
    [InlineData(Arrival.Teleported)]
    [InlineData(Arrival.MovedKinematically)]
    [InlineData(Arrival.SentFlying)]
    public void A_body_that_comes_to_a_still_trigger_enters_once_stays_and_exits_when_it_leaves(Arrival arrival)
    {
        using var host = PhysicsWorld.Host();
        Zone("coin", Vector3.zero, Vector3.one);
        var car = Floating("car", new Vector3(20f, 0f, 0f));
        // Teleported and MovedKinematically use a kinematic car; SentFlying leaves it dynamic, so
        // that case also covers a body the solver may move and put to sleep.
        car.isKinematic = arrival != Arrival.SentFlying;
        host.RunFrames(3);
        Assert.Empty(Journal.Lines);

        void MoveTo(Vector3 position)
        {
            if (arrival == Arrival.MovedKinematically) car.MovePosition(position);
            else car.transform.position = position;
            // A dynamic car could carry speed over from before the jump and drift out of the coin,
            // so its velocity is zeroed at each placement.
            if (arrival == Arrival.SentFlying) car.velocity = Vector3.zero;
        }

        MoveTo(new Vector3(0.3f, 0f, 0f));
        // Long enough for the car to fall asleep in the coin.
        host.RunFrames(200);
        Assert.Equal(1, ContactLog.Count("coin.OnTriggerEnter(car)"));
        Assert.Equal(1, ContactLog.Count("car.OnTriggerEnter(coin)"));
        Assert.Equal(0, ContactLog.Count("car.OnTriggerExit(coin)"));

        MoveTo(new Vector3(-20f, 0f, 0f));
        host.RunFrames(2);
        Assert.Equal(1, ContactLog.Count("coin.OnTriggerExit(car)"));
        Assert.Equal(1, ContactLog.Count("car.OnTriggerExit(coin)"));
        // The enter count is still 1 after the exit, which shows that neither the long rest nor
        // the departure raised a second enter.
        Assert.Equal(1, ContactLog.Count("car.OnTriggerEnter(coin)"));
    }

    public enum Removal { DisableCollider, DeactivateObject, DestroyObject }

    [Theory]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.DeactivateObject)]
    [InlineData(Removal.DestroyObject)]
    public void A_trigger_that_goes_away_gives_an_exit(Removal removal)
    {
        using var host = PhysicsWorld.Host();
        var coin = Zone("coin", Vector3.zero, Vector3.one);
        Floating("car", new Vector3(0.2f, 0f, 0f));
        host.RunFrames(3);
        Assert.Equal(1, ContactLog.Count("car.OnTriggerEnter(coin)"));

        // The three ways differ in what is left of the coin: a live object with its collider off,
        // an inactive object, or a destroyed one. The car must get its exit in each case.
        switch (removal)
        {
            case Removal.DisableCollider: coin.enabled = false; break;
            case Removal.DeactivateObject: coin.gameObject.SetActive(false); break;
            default: Object.Destroy(coin.gameObject); break;
        }
        host.RunFrames(2);

        Assert.Equal(1, ContactLog.Count("car.OnTriggerExit(coin)"));
        // The coin's own scripts hear of it only while its object is still active.
        Assert.Equal(removal == Removal.DisableCollider ? 1 : 0, ContactLog.Count("coin.OnTriggerExit(car)"));

        if (removal == Removal.DisableCollider)
        {
            coin.enabled = true;
            host.RunFrame();
            // The journal was not cleared, so 2 is the enter from the start of the test plus the
            // one caused by enabling the collider again.
            Assert.Equal(2, ContactLog.Count("car.OnTriggerEnter(coin)"));
        }
    }

    [Fact]
    public void The_layer_matrix_also_keeps_triggers_apart()
    {
        using var host = PhysicsWorld.Host();
        // Layers 3 and 6 are set to ignore each other before the first frame runs, so the
        // overlapping pair must not report even an initial enter.
        global::Engine.Physics.IgnoreLayerCollision(3, 6);
        var coin = Zone("coin", Vector3.zero, Vector3.one);
        coin.gameObject.layer = 3;
        var car = Floating("car", new Vector3(0.2f, 0f, 0f));
        car.gameObject.layer = 6;

        host.RunFrames(3);
        Assert.Empty(Journal.Lines);

        // Nothing moves here. Layer 0 is not ignored by layer 3, so the change of layer alone has
        // to turn the existing overlap into an enter.
        car.gameObject.layer = 0;
        host.RunFrame();
        Assert.Equal(1, ContactLog.Count("car.OnTriggerEnter(coin)"));
    }

    [Fact]
    public void Trigger_callbacks_run_inside_the_fixed_step()
    {
        using var host = PhysicsWorld.Host();
        host.FrameDelta = 1f / 60f;
        var coin = Zone("coin", Vector3.zero, Vector3.one);
        Floating("car", new Vector3(0.2f, 0f, 0f));

        host.RunFrames(5);

        // Frames are 1/60 s long, yet the delta time the log saw in its callback must be exactly
        // the physics step.
        Assert.Equal(PhysicsWorld.Step, coin.GetComponent<ContactLog>()!.deltaTimeSeen);
    }
}
