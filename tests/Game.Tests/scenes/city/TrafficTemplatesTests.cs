/*
 * Tests the traffic car templates on the road, in the pool and as built. Car puts single cars on a
 * LaneRig by hand, to see whose speed a wide car takes over. The two pool tests use a car, free
 * it, draw until the same object comes back and check that nothing of its first use shows. The
 * last test only reads the templates, without running a frame.
 */
using Engine;
using Game.Tests.city;
using Game.Tests.city.traffic;
using CarValues = RoadTrafficSpawner.CarValues;

namespace Game.Tests.scenes.city;

public class TrafficTemplatesTests
{
    /// <summary>
    /// Places a car and starts it. The speed goes into the CarValues its controller works with and
    /// also into the body, so the car moves at that speed from the first step.
    /// </summary>
    private static Rigidbody Car(LaneRig rig, GameObject template, float x, float z, float speed)
    {
        var car = rig.Manager.GetObjectFromPrefab(template);
        car.transform.position = new Vector3(x, 0f, z);
        car.SetActive(true);
        var values = new CarValues(speed, 10f);
        values.SetOffsetSign(-1f);
        values.SetCarObject(car);
        // The car must be active by now, because GetComponentInChildren passes over inactive
        // objects unless told otherwise.
        car.GetComponentInChildren<TrafficController>()!.CarValues = values;
        var body = car.GetComponent<Rigidbody>()!;
        body.velocity = Vector3.forward * speed;
        return body;
    }

    // A wide car rides on the line between two lanes (x = 0). A car of its own column ahead of it slows it down; the
    // cars of the lanes on either side (x = ±3.5), even one that overtakes it at the player's speed, do not drag it along.
    [Theory]
    [InlineData("sedan", 0f, 10f, 10f)]
    [InlineData("holeTrailer", 3.5f, 30f, 20f)]
    [InlineData("holeTrailer", -3.5f, 30f, 20f)]
    [InlineData("cityBus", 3.5f, 30f, 20f)]
    [InlineData("cityBus", 3.5f, 10f, 20f)]
    public void A_wide_car_takes_over_the_speed_of_its_own_column_only(string other, float otherX, float otherSpeed, float expected)
    {
        using var host = new TestHost();
        var rig = new LaneRig(i => typeof(BehindTrafficSpawner));
        // Attribute arguments can't hold game objects, so the row carries the name of a field of
        // TrafficTemplates.Set, which is looked up here; a name without a public field would
        // throw.
        var template = (GameObject)typeof(TrafficTemplates.Set).GetField(other)!.GetValue(rig.Cars)!;
        var wide = Car(rig, rig.Cars.wideLoader, 0f, 0f, 20f);
        // Level with the wide car: its sensor, just ahead of its nose, lies beside the other car's body.
        var neighbour = Car(rig, template, otherX, otherX == 0f ? 10f : 2f, otherSpeed);

        host.RunFrames(10);

        // The sedan drives in the same column, 10 ahead at speed 10, so the wide car drops from 20
        // to 10. In the other rows the neighbour does 30 or 10 one lane aside, and the wide car
        // must keep its 20.
        Assert.Equal(expected, wide.velocity.z, 2);
        // The influence goes one way: the neighbour keeps its own speed, so the wide car has
        // adapted to it and the two have not met halfway.
        Assert.Equal(otherSpeed, neighbour.velocity.z, 2);
    }

    [Theory]
    [InlineData("sedan")]
    [InlineData("cityBus")]
    public void A_pooled_car_comes_back_at_rest_with_its_light_spot_as_it_was_made(string kind)
    {
        using var host = new TestHost();
        CityLayers.Define();
        var cars = TrafficTemplates.Build();
        var template = (GameObject)typeof(TrafficTemplates.Set).GetField(kind)!.GetValue(cars)!;
        var pool = Game.Tests.city.traffic.TrafficContainerTests.Pool(cars, TrafficTemplates.Rows(cars), copies: 1);
        Transform car = pool.GetTraffic(template);
        car.gameObject.SetActive(true);
        Transform spot = car.Find("FrontLights")!;
        // These are value types, so the tuple keeps the spot as it was and the changes below don't
        // reach it.
        var made = (spot.localPosition, spot.localRotation, spot.localScale);

        // A wreck rolls away with its spot turned, moved and stretched, and its body spinning.
        spot.localPosition += new Vector3(1f, 2f, 3f);
        spot.localRotation = Quaternion.Euler(30f, 60f, 90f);
        spot.localScale = new Vector3(2f, 1f, 0.5f);
        var body = car.GetComponent<Rigidbody>()!;
        body.velocity = new Vector3(3f, 4f, 5f);
        body.angularVelocity = new Vector3(1f, 0f, 2f);
        pool.Free(car);
        Transform again = pool.GetTraffic(template);
        // The pool need not hand out the freed car first, so up to four more are drawn. Those
        // drawn in between are not freed, and if the car has not turned up by then the next check
        // fails.
        for (int i = 0; i < 4 && again != car; i++) again = pool.GetTraffic(template);
        Assert.Same(car, again);
        car.gameObject.SetActive(true);

        Assert.Equal(made, (spot.localPosition, spot.localRotation, spot.localScale));
        // The wreck was freed while moving and spinning; without a reset the next user of the car
        // would inherit both velocities.
        Assert.Equal((Vector3.zero, Vector3.zero), (body.velocity, body.angularVelocity));
    }

    [Fact]
    public void A_pooled_donut_placed_far_from_its_last_lane_neither_rolls_nor_leans_in_its_first_step_at_rest()
    {
        using var host = new TestHost();
        // One host frame now lasts exactly one physics step, so the single frame run after the
        // car's return is its first step.
        host.FrameDelta = Time.fixedDeltaTime;
        CityLayers.Define();
        var cars = TrafficTemplates.Build();
        var pool = Game.Tests.city.traffic.TrafficContainerTests.Pool(cars, TrafficTemplates.Rows(cars), copies: 1);
        Transform car = pool.GetTraffic(cars.donutRoller);
        // The argument true is needed because the car is switched on only further down.
        var donut = car.GetComponentInChildren<DonutRotateAndTilt>(true)!;
        car.position = new Vector3(3.5f, 0f, 20f);
        car.gameObject.SetActive(true);
        car.GetComponent<Rigidbody>()!.velocity = Vector3.forward * 12f;
        // Twenty steps of real driving give the wheel a roll and a last position, which the return
        // from the pool must not measure from.
        host.RunFrames(20);
        pool.Free(car);

        Transform again = pool.GetTraffic(cars.donutRoller);
        for (int i = 0; i < 4 && again != car; i++) again = pool.GetTraffic(cars.donutRoller);
        Assert.Same(car, again);
        // Read after the car is back but before it is moved, so any difference later comes from
        // the move or the step after it.
        Quaternion rolled = donut.transform.localRotation;
        // This lies 64.8 to the side of the first lane and some 200 further on. Taken for driving,
        // the way forward would show as roll and the way sideways as lean. No velocity is set this
        // time, so the car itself is at rest.
        car.position = new Vector3(-61.3f, 0f, 237.9f);
        car.gameObject.SetActive(true);
        host.RunFrame();

        Assert.True(Quaternion.Angle(rolled, donut.transform.localRotation) < 0.05f, "rolled by the way back: " + donut.transform.localEulerAngles);
        // The roll may stay at whatever angle it had, so it is compared with the earlier reading;
        // the lean is held by the wheel's holder and must be gone altogether, within 0.05 degrees.
        Assert.True(Quaternion.Angle(Quaternion.identity, donut.holder!.localRotation) < 0.05f, "leaned by the way back: " + donut.holder.localEulerAngles);
    }

    [Fact]
    public void Every_car_of_the_pool_has_its_horn_crash_sounds_and_light_spot_and_the_looks_and_wheel_are_on_their_templates()
    {
        using var host = new TestHost();
        var cars = TrafficTemplates.Build();
        // The tutorial truck is added by hand to the normal and special traffic of the rows.
        // Distinct drops repeats, which would otherwise make the Single checks below fail on a
        // template listed in several rows.
        var templates = TrafficTemplates.Rows(cars)
            .SelectMany(row => row.availableNormalTraffic.Concat(row.availableSpecialTraffic))
            .Append(cars.tutorialTruck).Distinct().ToList();

        Assert.All(templates, car =>
        {
            var sounds = car.GetComponent<TrafficSounds>();
            Assert.True(sounds != null, car.name + " has no sounds");
            // The lower bound rules out a chance of zero, with which a car would have clips but no
            // honk.
            Assert.InRange(sounds!.honkChance, 0.01f, 1f);
            Assert.NotEmpty(sounds.honkClips);
            Assert.NotEmpty(sounds.crashClips);
            Assert.True(sounds.mainSource != null && sounds.mainSource.transform.IsChildOf(car.transform), car.name + " has no source of its own");
            var spot = car.GetComponentInChildren<TrafficFrontLights>(true);
            Assert.True(spot != null && spot.GetComponent<MeshRenderer>() != null, car.name + " has no light spot");
        });
        // Single fails on none and on more than one, so this also checks that just one template is
        // a transporter.
        var transporter = Assert.Single(templates, car => car.GetComponent<TransporterSpawner>() != null);
        var looks = transporter.GetComponent<TransporterSpawner>()!.variations;
        Assert.True(looks.Length > 1);
        // The looks must lie inside the template: a clone then refers to its own copies, while a
        // reference to something outside would be shared by all clones.
        Assert.All(looks, look => Assert.True(look.transform.IsChildOf(transporter.transform)));
        var wheel = Assert.Single(templates, car => car.GetComponentInChildren<DonutRotateAndTilt>(true) != null)
            .GetComponentInChildren<DonutRotateAndTilt>(true)!;
        // The holder leans and the wheel rolls beneath it, so the wheel has to be the holder
        // itself or below it to take on the lean.
        Assert.True(wheel.holder != null && wheel.transform.IsChildOf(wheel.holder));
    }
}
