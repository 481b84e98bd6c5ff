/*
 * Checks the chain from a selected car to what the scene shows and uses: the model resource with
 * its parts, the collider, sound, police and cash multiplier taken from it, and the restart when
 * the model is replaced. The resource test loads templates directly, and the anchor test calls the
 * static placement method on bare objects. The others go through RunSceneRig, where the adapter
 * swaps the model and a frame has to pass before the result is read.
 */
using Engine;

namespace Game.Tests.run;

public class PlayerCarModelAdapterTests
{
    /// <summary>
    /// Builds the rows from the enum's values, so a newly added car is tested without a change here
    /// and fails until its model is registered.
    /// </summary>
    public static TheoryData<CarDefinitions.CarEnum> EveryCar()
    {
        var cars = new TheoryData<CarDefinitions.CarEnum>();
        foreach (CarDefinitions.CarEnum car in Enum.GetValues<CarDefinitions.CarEnum>()) cars.Add(car);
        return cars;
    }

    [Theory]
    [MemberData(nameof(EveryCar))]
    public void Every_car_has_a_model_resource_under_its_name_with_its_box_anchors_sound_and_police(CarDefinitions.CarEnum car)
    {
        using var host = new TestHost();
        // The load below looks a model up by the enum's name, so the models have to be registered
        // first.
        CarModelsSceneData.Register();

        var template = Resources.Load<GameObject>(car.ToString());

        var model = template!.GetComponent<PlayerCarModel>()!;
        Assert.Equal(CarModelsSceneData.BodySize(car), model.BoxCollider!.size);
        Assert.Equal(2, model.DriftParticles.Count);
        Assert.Single(model.Explosions);
        Assert.NotNull(model.EngineStartClip);
        Assert.NotNull(model.Lights);
        GameObject police = model.PolicePrefab!;
        Assert.NotNull(police.GetComponent<PoliceController>()!.driftVectorCurve);
        Assert.NotNull(police.GetComponent<Rigidbody>());
        Assert.NotNull(police.GetComponent<BoxCollider>());
        Assert.NotNull(police.GetComponent<MeshRenderer>());
        // The argument true also searches inactive children, so the police sounds are found even
        // on a switched-off object.
        Assert.NotNull(police.GetComponentInChildren<PoliceSounds>(true));
    }

    [Fact]
    public void At_its_first_frame_the_car_shows_the_selected_model_and_takes_what_it_brings()
    {
        using var rig = new RunSceneRig();
        // Set before the car is applied, because the adapter carries the multiplier over to the
        // static CoinSpawner field checked at the end.
        rig.Cars.GetCarStats(CarDefinitions.DEFAULT_CAR).cashMultiplier = 1.5f;
        rig.Adapter.SetPlayerCarFromPrefs();
        rig.Host.RunFrame();

        PlayerCarModel model = rig.Model;
        Assert.Equal("Car05(Clone)", model.name);
        Assert.Same(rig.Run.player, model.transform.parent);
        Assert.Equal(Vector3.zero, model.transform.localPosition);
        var ownBox = rig.Run.player.GetComponent<BoxCollider>()!;
        Assert.Equal(model.BoxCollider!.size, ownBox.size);
        Assert.Equal(model.BoxCollider.center, ownBox.center);
        Assert.Same(model.BoxCollider.sharedMaterial, ownBox.sharedMaterial);
        // The model's box is switched off and the car's own box takes over its size, centre and
        // material, so the car does not collide with two boxes in one place. The disabled box
        // still serves the controller as its outer collider.
        Assert.False(model.BoxCollider.enabled);
        Assert.Same(model.BoxCollider, rig.Run.playerController.OuterCollider);
        Assert.Same(model.EngineStartClip, rig.Run.player.GetComponent<PlayerSounds>()!.EngineStartClip);
        Assert.Equal("PoliceCar05(Clone)", rig.PoliceCar.name);
        Assert.Equal(1.5f, CoinSpawner.playerCarCashMultiplier);
    }

    /// <summary>
    /// Car05 is also the default car, so the second row selects a model that is already shown. It
    /// has to be replaced and restarted like any other.
    /// </summary>
    [Theory]
    [InlineData(CarDefinitions.CarEnum.Car13)]
    [InlineData(CarDefinitions.CarEnum.Car05)]
    public void A_model_change_replaces_the_model_and_restarts_the_car_the_police_and_the_city(CarDefinitions.CarEnum next)
    {
        using var rig = new RunSceneRig();
        PlayerCarModel first = rig.Model;
        GameObject firstPolice = rig.PoliceCar;
        Vector3 startCrossroad = rig.City.creator.currentCrossroadID;
        GameplayManager.RaiseSessionStarted();
        // The car first drives and turns away from the start, so that the return to the start
        // position and crossroad below is a visible change.
        rig.Host.RunFrames(30);
        PlayerController.RaiseOnTurn(TurnDirection.Right);
        rig.Host.RunFrames(10);
        Assert.NotEqual(startCrossroad, rig.City.creator.currentCrossroadID);
        Assert.True(Vector3.Distance(RunSceneRig.StartPosition, rig.Run.player.position) > 5f);

        rig.Adapter.SetPlayerCar(next);
        rig.Host.RunFrame();

        // The local still holds a reference, so this comparison is true through the engine's own
        // equality, which treats a destroyed object as null. Assert.Null looks at the bare
        // reference and would fail.
        Assert.True(first == null);
        Assert.True(firstPolice == null);
        Assert.Equal(next + "(Clone)", rig.Model.name);
        Assert.Equal("Police" + next + "(Clone)", rig.PoliceCar.name);
        Assert.Same(rig.Model.BoxCollider, rig.Run.playerController.OuterCollider);
        Assert.Equal(CarModelsSceneData.BodySize(next), rig.Run.player.GetComponent<BoxCollider>()!.size);
        Assert.False(rig.Run.playerController.Working);
        Assert.True(Vector3.Distance(RunSceneRig.StartPosition, rig.Run.player.position) < 0.1f);
        Assert.Equal(startCrossroad, rig.City.creator.currentCrossroadID);
        // Guards against the old model staying under the car beside the new one.
        Assert.Single(rig.Run.player.GetComponentsInChildren<PlayerCarModel>());
    }

    [Fact]
    public void Anchors_place_the_systems_they_have_and_the_rest_are_switched_off()
    {
        using var host = new TestHost();
        var car = new GameObject("Car");
        var systems = new List<ParticleSystem>();
        // Four systems meet two anchors, so two of them are left without a place.
        for (int i = 0; i < 4; i++)
        {
            var go = new GameObject("System" + i);
            go.transform.SetParent(car.transform, false);
            systems.Add(go.AddComponent<ParticleSystem>());
        }
        var anchors = new List<Transform>();
        for (int i = 0; i < 2; i++)
        {
            var anchor = new GameObject("Anchor" + i).transform;
            // The anchors differ in position and yaw (x 0 and 1, yaw 0 and 30), so systems placed
            // in the wrong order would be noticed.
            anchor.SetPositionAndRotation(new Vector3(i, 0.1f, -2f), Quaternion.Euler(0f, 30f * i, 0f));
            anchor.localScale = new Vector3(2f, 2f, 2f);
            anchors.Add(anchor);
        }

        PlayerCarModelAdapter.PlaceOnAnchors(anchors, systems);

        for (int i = 0; i < 2; i++)
        {
            Assert.True(systems[i].gameObject.activeSelf);
            Assert.Equal(anchors[i].position, systems[i].transform.position);
            Assert.True(Quaternion.Angle(anchors[i].rotation, systems[i].transform.rotation) < 0.01f);
            Assert.Equal(new Vector3(2f, 2f, 2f), systems[i].transform.localScale);
        }
        // A system without an anchor is switched off as a whole object, or it would emit from
        // wherever it was left.
        Assert.False(systems[2].gameObject.activeSelf);
        Assert.False(systems[3].gameObject.activeSelf);
    }
}
