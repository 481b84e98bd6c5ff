/*
 * Checks the moving ground, the two-leaf bridge with its triggers, and the proximity group by
 * building small scenes and stepping frames. Each test opens its own TestHost before it creates
 * any object, then drives the scene through player positions, direct calls or session events and
 * reads the resulting transforms. A default frame lasts a sixtieth of a second, so frame counts
 * stand for times: 60 frames at 30 degrees a second make 30 degrees. Contacts and falling bodies
 * need physics steps, so those tests run a few frames after a move before they look.
 */
using Engine;

namespace Game.Tests.city.street;

public class StreetPropsTests
{
    /// <summary>
    /// The ground follows whatever transform is in its player field, so a bare object is enough and
    /// tests move it by setting its position.
    /// </summary>
    private static (GroundMover ground, Transform player) Ground(float size = CitySceneData.GroundSize)
    {
        var player = new GameObject("Player").transform;
        var ground = CitySceneData.Ground(null, size);
        ground.player = player;
        return (ground, player);
    }

    /// <summary>
    /// A one-unit box centred at height 0.5, so its underside starts exactly on a ground surface at
    /// height 0 and a supported crate keeps y at 0.5.
    /// </summary>
    private static Rigidbody Crate(float x)
    {
        var box = new GameObject("Crate");
        box.transform.position = new Vector3(x, 0.5f, 0f);
        box.AddComponent<BoxCollider>();
        return box.AddComponent<Rigidbody>();
    }

    /// <summary>
    /// A size of 40 reaches 20 to each side of the origin: the crate at 15 is carried, the one at
    /// 25 has nothing below it. One second of falling takes it well past the -1 limit.
    /// </summary>
    [Fact]
    public void The_ground_is_as_wide_as_its_object_says()
    {
        using var host = new TestHost();
        Ground(size: 40f);
        var inside = Crate(15f);
        var outside = Crate(25f);
        host.RunFrames(60);
        Assert.Equal(0.5f, inside.position.y, 1);
        Assert.True(outside.position.y < -1f, $"the crate past the edge stands at {outside.position.y}");
    }

    /// <summary>
    /// Waits for the fixed clock to advance, because a rendered frame need not contain a physics
    /// step. The start time must be read before the first frame runs.
    /// </summary>
    private static void RunUntilAStep(TestHost host)
    {
        float steps = Time.fixedTime;
        host.RunUntil(() => Time.fixedTime > steps, 3, "a physics step");
    }

    [Fact]
    public void The_ground_jumps_to_the_car_once_a_second_and_at_the_next_step_after_a_run_ends()
    {
        using var host = new TestHost();
        var (ground, player) = Ground();
        player.position = new Vector3(30f, 1f, 500f);
        // Half a second is too short for a jump. The next 40 frames bring the total to about 1.17
        // seconds, so exactly one jump falls in between, and it takes x and z from the player but
        // leaves the height at 0.
        host.RunFrames(30);
        Assert.Equal(Vector3.zero, ground.transform.position);
        host.RunFrames(40);
        Assert.Equal(new Vector3(30f, 0f, 500f), ground.transform.position);

        // Less than a second has passed since the last jump, so only the session end can explain
        // the ground reaching z 4 this soon.
        player.position = new Vector3(0f, 1f, 4f);
        host.RunFrame();
        GameplayManager.RaiseSessionEnded();
        host.RunFrame();
        RunUntilAStep(host);
        Assert.Equal(new Vector3(0f, 0f, 4f), ground.transform.position);
    }

    /// <summary>
    /// The crate settles first, then the one-second jump falls within the last 60 frames and shifts
    /// the ground by 200. A ground moved with a velocity would drag the crate by friction, which
    /// the check on velocity.x would show.
    /// </summary>
    [Fact]
    public void The_ground_moved_under_a_resting_body_gives_it_no_push()
    {
        using var host = new TestHost();
        var (ground, player) = Ground();
        var body = Crate(0f);
        host.RunFrames(30);
        player.position = new Vector3(200f, 0f, 0f);
        host.RunFrames(60);

        Assert.Equal(200f, ground.transform.position.x);
        Assert.True(Mathf.Abs(body.velocity.x) < 0.01f, $"the box slid at {body.velocity.x}");
    }

    private static (BasculeBridge bridge, Transform first, Transform second) Bridge()
    {
        var go = new GameObject("Bridge");
        // The holder stays inactive until the leaves and speeds are assigned, so the bridge's
        // startup callbacks find them set. Activating it earlier would run them with empty fields.
        go.SetActive(false);
        var first = new GameObject("FirstLeaf").transform;
        var second = new GameObject("SecondLeaf").transform;
        first.SetParent(go.transform, false);
        second.SetParent(go.transform, false);
        second.rotation = Quaternion.Euler(0f, 180f, 0f);
        var bridge = go.AddComponent<BasculeBridge>();
        bridge.firstPart = first;
        bridge.secondPart = second;
        bridge.firstPartLiftingSpeed = 30f;
        bridge.secondPartLiftingSpeed = 60f;
        go.SetActive(true);
        return (bridge, first, second);
    }

    /// <summary>
    /// Degrees between the leaf's forward axis and straight up: 90 when level, 0 when upright. It
    /// has no sign, so a leaf past vertical reads as a growing angle again.
    /// </summary>
    private static float Pitch(Transform leaf) => Vector3.Angle(leaf.forward, Vector3.up);

    [Fact]
    public void The_leaves_lift_from_the_first_entry_to_the_second_exit_and_drop_back_at_the_next_run()
    {
        using var host = new TestHost();
        var (bridge, first, second) = Bridge();
        host.RunFrames(10);
        Assert.Equal(90f, Pitch(first), 3);

        // These two states come in before any first entry and must leave the bridge at rest, which
        // the unchanged 90 degrees confirms.
        bridge.OnPlayerEnter(BasculeBridgeEnum.FirstPartExit);
        bridge.OnPlayerEnter(BasculeBridgeEnum.SecondPartEntry);
        host.RunFrames(10);
        Assert.Equal(90f, Pitch(first), 3);

        bridge.OnPlayerEnter(BasculeBridgeEnum.FirstPartEntry);
        host.RunFrames(60);
        // After one second the first leaf has turned 30 degrees (90 - 30 = 60) and the second, at
        // twice the speed, 60 degrees (90 - 60 = 30).
        Assert.Equal(60f, Pitch(first), 0);
        Assert.Equal(30f, Pitch(second), 0);
        bridge.OnPlayerEnter(BasculeBridgeEnum.FirstPartExit);
        bridge.OnPlayerEnter(BasculeBridgeEnum.SecondPartEntry);
        Assert.True(bridge.IsLifting);

        bridge.OnPlayerEnter(BasculeBridgeEnum.SecondPartExit);
        float held = Pitch(first);
        host.RunFrames(30);
        Assert.Equal(held, Pitch(first), 3);

        // No frame runs between the event and the checks, so the leaves must be put back inside
        // the event call itself.
        GameplayManager.RaiseSessionStarted();
        Assert.Equal(Quaternion.identity, first.rotation);
        Assert.True(Quaternion.Angle(Quaternion.Euler(0f, 180f, 0f), second.rotation) < 0.01f);
        Assert.False(bridge.IsLifting);
    }

    /// <summary>
    /// At 60 degrees a second the second leaf is upright after 90 frames and would be 60 degrees
    /// past it after 150. One frame turns it by 60 / 60 = 1 degree, which is the allowed error,
    /// checked over 30 more frames so that a slow drift fails too.
    /// </summary>
    [Fact]
    public void A_leaf_lifted_past_vertical_holds_within_a_frames_step_of_upright()
    {
        using var host = new TestHost();
        var (bridge, _, second) = Bridge();
        bridge.OnPlayerEnter(BasculeBridgeEnum.FirstPartEntry);
        host.RunFrames(150);
        for (int i = 0; i < 30; i++)
        {
            host.RunFrame();
            Assert.True(Pitch(second) <= 60f / 60f + 0.01f, $"frame {i}: {Pitch(second)} degrees off upright");
        }
    }

    [Fact]
    public void A_bridge_trigger_passes_its_state_only_for_the_players_car_and_only_to_a_bridge_above_it()
    {
        using var host = new TestHost();
        var (bridge, _, _) = Bridge();
        // The boxes are 4 long, spanning z 8 to 12 and 28 to 32, so a car touches just one of them
        // at a time.
        Trigger(bridge.transform, BasculeBridgeEnum.FirstPartEntry, new Vector3(0f, 0f, 10f));
        Trigger(null, BasculeBridgeEnum.FirstPartEntry, new Vector3(0f, 0f, 30f));

        Mover("Other", new Vector3(0f, 0f, 10f));
        host.RunFrames(5);
        Assert.False(bridge.IsLifting);

        var car = Mover("Car", new Vector3(0f, 0f, 30f));
        car.AddComponent<PlayerController>();
        host.RunFrames(5);
        Assert.False(bridge.IsLifting);
        car.GetComponent<Rigidbody>()!.MovePosition(new Vector3(0f, 0f, 10f));
        host.RunFrames(5);
        Assert.True(bridge.IsLifting);
    }

    /// <summary>
    /// The position is set in world space after parenting, so it means the same with and without a
    /// parent.
    /// </summary>
    private static BasculeBridgeTrigger Trigger(Transform? parent, BasculeBridgeEnum state, Vector3 position)
    {
        var go = new GameObject("Trigger");
        go.transform.SetParent(parent, false);
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(4f, 4f, 4f);
        box.isTrigger = true;
        var trigger = go.AddComponent<BasculeBridgeTrigger>();
        trigger.state = state;
        return trigger;
    }

    private static GameObject Mover(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<BoxCollider>();
        var body = go.AddComponent<Rigidbody>();
        // A kinematic body ignores gravity and stays where it is put, yet still sets off triggers
        // when MovePosition carries it into one.
        body.isKinematic = true;
        return go;
    }

    [Fact]
    public void A_proximity_group_is_on_only_while_the_car_is_inside_and_enabling_it_with_the_car_inside_keeps_it_off()
    {
        using var host = new TestHost();
        var holder = new GameObject("Group");
        var box = holder.AddComponent<BoxCollider>();
        box.size = new Vector3(10f, 10f, 10f);
        box.isTrigger = true;
        // The child must exist before the holder component is added, since it is expected to be
        // off directly after AddComponent, with no frame run.
        var child = new GameObject("Lamp");
        child.transform.SetParent(holder.transform, false);
        var group = holder.AddComponent<ColliderAndTriggerHolder>();
        Assert.False(child.activeSelf);

        var car = Mover("Car", new Vector3(0f, 0f, 30f));
        car.tag = "Player";
        host.RunFrames(3);
        car.GetComponent<Rigidbody>()!.MovePosition(Vector3.zero);
        host.RunFrames(3);
        Assert.True(child.activeSelf);

        // Switching the component off and on forgets the car that is still inside. The group
        // lights again only after the car has left and entered anew.
        group.enabled = false;
        group.enabled = true;
        host.RunFrames(10);
        Assert.False(child.activeSelf);

        car.GetComponent<Rigidbody>()!.MovePosition(new Vector3(0f, 0f, 30f));
        host.RunFrames(3);
        car.GetComponent<Rigidbody>()!.MovePosition(Vector3.zero);
        host.RunFrames(3);
        Assert.True(child.activeSelf);
        car.GetComponent<Rigidbody>()!.MovePosition(new Vector3(0f, 0f, 30f));
        host.RunFrames(3);
        Assert.False(child.activeSelf);
    }
}
