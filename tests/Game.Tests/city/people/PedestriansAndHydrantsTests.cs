using Engine;

namespace Game.Tests.city.people;

public class PedestriansAndHydrantsTests
{
    private static GameObject PedestrianTemplate() => Templates.Build(() =>
    {
        var root = new GameObject("Walker");
        root.transform.position = new Vector3(0f, 0.25f, 0f);
        root.AddComponent<Animator>();
        root.AddComponent<HumanController>();
        var big = new GameObject("Big");
        big.transform.SetParent(root.transform, false);
        big.AddComponent<HumanBigTrigger>();
        var small = new GameObject("Small");
        small.transform.SetParent(root.transform, false);
        var box = small.AddComponent<BoxCollider>();
        box.isTrigger = true;
        small.AddComponent<HumanSmallTrigger>();
        return root;
    });

    private static Transform Player(Vector3 position)
    {
        var references = GameSceneParts.Hub(null);
        var car = new GameObject("Car") { tag = "Player" };
        car.transform.position = position;
        references.player = car.transform;
        return car.transform;
    }

    private static HumanController Spawn(Vector3 at, out HumanSpawnPoint point)
    {
        var go = new GameObject("Point");
        go.SetActive(false);
        go.transform.position = at;
        go.transform.rotation = Quaternion.Euler(0f, 180f, 0f);
        point = go.AddComponent<HumanSpawnPoint>();
        point.prefab = PedestrianTemplate();
        go.SetActive(true);
        return point.human!;
    }

    [Theory]
    [InlineData(0f, 90f)]
    [InlineData(-7.5f, -45f)]
    [InlineData(7.5f, 45f)]
    [InlineData(-15f, 0f)]
    public void A_pedestrian_ahead_of_the_car_turns_away_to_its_own_side_and_runs(float x, float turn)
    {
        using var host = new TestHost();
        Player(Vector3.zero);
        var human = Spawn(new Vector3(x, 0f, 5f), out _);
        human.GetComponentInChildren<HumanBigTrigger>()!.distanceToRun = 100f;
        host.RunFrames(600);

        Assert.Equal(HumanController.RUN_SPEED, human.speed);
        Assert.True(Quaternion.Angle(Quaternion.Euler(0f, turn, 0f), human.transform.rotation) < 0.5f,
            $"heading {human.transform.eulerAngles.y}, expected {turn}");
    }

    [Fact]
    public void A_pedestrian_walks_where_its_point_stands_stays_put_while_its_part_is_hidden_and_is_set_back_with_it()
    {
        using var host = new TestHost();
        Player(new Vector3(0f, 0f, -500f));
        var human = Spawn(new Vector3(3f, 0f, 8f), out var point);

        Assert.Equal(new Vector3(3f, 0.25f, 8f), human.transform.position);
        Assert.Equal(HumanController.WALK_SPEED, human.speed);

        human.TryDie(null);
        human.transform.position = new Vector3(4f, 0.25f, 9f);
        point.gameObject.SetActive(false);
        point.transform.position = new Vector3(50f, 0f, 0f);
        host.RunFrame();
        Assert.Equal(new Vector3(4f, 0.25f, 9f), human.transform.position);
        Assert.True(human.isDead);

        point.gameObject.SetActive(true);
        Assert.Equal(new Vector3(50f, 0.25f, 0f), human.transform.position);
        Assert.False(human.isDead);
        Assert.True(human.GetComponent<Animator>()!.enabled);
    }

    [Fact]
    public void A_knocked_over_pedestrian_neither_runs_nor_gets_up_until_it_is_set_back()
    {
        using var host = new TestHost();
        var car = Player(new Vector3(0f, 0f, 30f));
        var body = car.gameObject.AddComponent<Rigidbody>();
        body.isKinematic = true;
        car.gameObject.AddComponent<BoxCollider>();
        var human = Spawn(new Vector3(0f, 0f, 0f), out var point);
        var heading = human.transform.rotation;
        host.RunFrames(3);
        body.MovePosition(Vector3.zero);
        host.RunFrames(3);

        Assert.True(human.isDead);
        Assert.Equal(0f, human.speed);
        host.RunFrames(30);
        Assert.Equal(0f, human.speed);
        Assert.False(human.GetComponent<Animator>()!.enabled);
        Assert.Equal(heading, human.transform.rotation);

        body.MovePosition(new Vector3(0f, 0f, 30f));
        host.RunFrames(3);
        point.Restart();
        Assert.Equal(HumanController.WALK_SPEED, human.speed);
    }

    private static Hydrant Hydrant(out GameObject damaged)
    {
        var part = new GameObject("Part");
        var go = new GameObject("Hydrant");
        go.SetActive(false);
        go.transform.SetParent(part.transform, false);
        go.transform.localPosition = new Vector3(0f, 0.5f, 0f);
        go.AddComponent<BoxCollider>();
        go.AddComponent<Rigidbody>().isKinematic = true;
        damaged = new GameObject("Water");
        damaged.transform.SetParent(go.transform, false);
        damaged.SetActive(false);
        var hydrant = go.AddComponent<Hydrant>();
        hydrant.hydrantHolder = go;
        hydrant.damagedObject = damaged;
        go.SetActive(true);
        return hydrant;
    }

    [Fact]
    public void A_hydrant_hit_twice_is_damaged_once_and_stands_intact_after_its_part_is_hidden_and_shown()
    {
        using var host = new TestHost(o => o.randomSeed = 11);
        Hydrant? hydrant = null;
        GameObject damaged = null!;
        // The draw keeps three hydrants in ten; take the first kept one.
        for (int i = 0; i < 40 && hydrant == null; i++)
        {
            var h = Hydrant(out damaged);
            host.RunFrame();
            if (h != null) hydrant = h;
        }
        Assert.NotNull(hydrant);
        int toggles = 0;
        var watcher = damaged.AddComponent<ActivationCounter>();
        var ball = new GameObject("Ball");
        ball.transform.position = hydrant!.transform.position + new Vector3(-3f, 0f, 0f);
        ball.AddComponent<SphereCollider>();
        var body = ball.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.velocity = new Vector3(10f, 0f, 0f);
        host.RunFrames(30);
        body.position = hydrant.transform.position + new Vector3(-3f, 0f, 0f);
        body.velocity = new Vector3(10f, 0f, 0f);
        host.RunFrames(30);
        toggles = watcher.enables;

        Assert.True(hydrant.damaged);
        Assert.Equal(1, toggles);
        Assert.True(hydrant.GetComponent<Rigidbody>()!.useGravity);

        var part = hydrant.transform.parent!.gameObject;
        part.SetActive(false);
        part.SetActive(true);
        Assert.False(hydrant.damaged);
        Assert.False(damaged.activeSelf);
        Assert.Equal(new Vector3(0f, 0.5f, 0f), hydrant.transform.localPosition);
        Assert.Equal(Quaternion.identity, hydrant.transform.localRotation);
    }

    [Fact]
    public void About_three_hydrants_in_ten_stay_and_a_removed_one_leaves_its_part_working()
    {
        using var host = new TestHost(o => o.randomSeed = 5);
        var parts = new List<GameObject>();
        for (int i = 0; i < 200; i++) parts.Add(Hydrant(out _).transform.parent!.gameObject);
        host.RunFrame();
        int kept = parts.Count(p => p.GetComponentInChildren<Hydrant>(true) != null);
        Assert.InRange(kept, 40, 80);
        foreach (var p in parts)
        {
            p.SetActive(false);
            p.SetActive(true);
        }
        host.RunFrame();
    }

    private sealed class ActivationCounter : MonoBehaviour
    {
        public int enables;

        protected override void OnEnable() => enables++;
    }
}
