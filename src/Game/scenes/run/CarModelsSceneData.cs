/*
 * Turns a fixed table of sizes, paints and effects into car model objects. Register ties each
 * car's name to a factory, and Template does the work when that factory runs: it looks up the row,
 * builds the body, and adds anchors, headlights, a matching police car and, for a few cars, an
 * effect. Nearly all positions are worked out from the row's size, with the root at ground level
 * in the middle of the car and +z towards its front. Wire is separate: it gives the adapter the
 * scene objects that a template cannot know.
 */
using Engine;

/// <summary>
/// The car model templates, one per car, registered as resources under the car's name: a body box of the car's
/// size with its paint, the drift and explosion anchors, the lights, the engine-start sound and the police car that
/// follows it. A few cars carry their own effect.
/// </summary>
public static class CarModelsSceneData
{
    /// <summary>
    /// The member's name also names the effect's object and its colour, so renaming one changes
    /// both.
    /// </summary>
    private enum Effect { None, NightFlame, RocketFlame, Snow }

    /// <summary>
    /// Size is width, height and length, in x, y and z. Rows that leave out the effect get None,
    /// for which AddEffect adds nothing.
    /// </summary>
    private readonly record struct Model(Vector3 size, Color paint, Effect effect = Effect.None);

    private static readonly Color PoliceBlue = new(0.1f, 0.15f, 0.45f, 1f);

    /// <summary>
    /// Template, BodySize and Paint index this table directly, so a car without a row throws
    /// KeyNotFoundException. Register walks the enum rather than the table, so a missing row does
    /// not show up there but only once that car is asked for.
    /// </summary>
    [NotResetOnRuntimeStart("A fixed table of the authored car looks, filled by its initializer and only read")]
    private static readonly Dictionary<CarDefinitions.CarEnum, Model> Models = new()
    {
        [CarDefinitions.CarEnum.Car01] = new(new Vector3(1.8f, 1.4f, 3.8f), new Color(0.85f, 0.85f, 0.8f, 1f)),
        [CarDefinitions.CarEnum.Car02] = new(new Vector3(1.9f, 1.4f, 4.1f), new Color(0.9f, 0.3f, 0.2f, 1f)),
        [CarDefinitions.CarEnum.Car03] = new(new Vector3(1.9f, 1.5f, 4.2f), new Color(0.2f, 0.5f, 0.85f, 1f)),
        [CarDefinitions.CarEnum.Car04] = new(new Vector3(2f, 1.4f, 4.4f), new Color(0.25f, 0.25f, 0.3f, 1f)),
        [CarDefinitions.CarEnum.Car05] = new(new Vector3(2f, 1.4f, 4.4f), new Color(0.95f, 0.75f, 0.1f, 1f)),
        [CarDefinitions.CarEnum.Car06] = new(new Vector3(2f, 1.3f, 4.5f), new Color(0.1f, 0.6f, 0.3f, 1f)),
        [CarDefinitions.CarEnum.Car07] = new(new Vector3(2.1f, 1.6f, 4.6f), new Color(0.6f, 0.1f, 0.15f, 1f)),
        [CarDefinitions.CarEnum.Car08] = new(new Vector3(2f, 1.2f, 4.5f), new Color(0.95f, 0.45f, 0.05f, 1f)),
        [CarDefinitions.CarEnum.Car09] = new(new Vector3(2.2f, 1.8f, 4.8f), new Color(0.4f, 0.4f, 0.45f, 1f)),
        [CarDefinitions.CarEnum.Car10] = new(new Vector3(2f, 1.2f, 4.6f), new Color(0.1f, 0.1f, 0.1f, 1f)),
        [CarDefinitions.CarEnum.Car11] = new(new Vector3(2.1f, 1.2f, 4.7f), new Color(0.95f, 0.95f, 0.95f, 1f)),
        [CarDefinitions.CarEnum.Car12] = new(new Vector3(2.2f, 1.7f, 4.2f), new Color(0.7f, 0.85f, 1f, 1f)),
        [CarDefinitions.CarEnum.Car13] = new(new Vector3(3f, 2.2f, 6.2f), new Color(0.3f, 0.35f, 0.2f, 1f)),
        [CarDefinitions.CarEnum.Car14] = new(new Vector3(2f, 1.3f, 4.6f), new Color(0.55f, 0.2f, 0.7f, 1f)),
        [CarDefinitions.CarEnum.Car15] = new(new Vector3(2f, 1.1f, 5.2f), new Color(0.15f, 0.15f, 0.2f, 1f), Effect.RocketFlame),
        [CarDefinitions.CarEnum.Car16] = new(new Vector3(2f, 1.2f, 4.8f), new Color(0.05f, 0.05f, 0.08f, 1f), Effect.NightFlame),
        [CarDefinitions.CarEnum.Car17] = new(new Vector3(2.1f, 1.3f, 4.6f), new Color(0.2f, 0.8f, 0.8f, 1f)),
        [CarDefinitions.CarEnum.Car18] = new(new Vector3(2.1f, 1.2f, 4.7f), new Color(0.9f, 0.1f, 0.5f, 1f)),
        [CarDefinitions.CarEnum.Car19] = new(new Vector3(2.2f, 1.6f, 4.8f), new Color(0.8f, 0.1f, 0.1f, 1f), Effect.Snow),
        [CarDefinitions.CarEnum.Car20] = new(new Vector3(2.1f, 1.2f, 4.8f), new Color(0.85f, 0.65f, 0.2f, 1f)),
        [CarDefinitions.CarEnum.LeagueCar1] = new(new Vector3(2f, 1.2f, 4.6f), new Color(0.7f, 0.45f, 0.2f, 1f)),
        [CarDefinitions.CarEnum.LeagueCar2] = new(new Vector3(2f, 1.2f, 4.6f), new Color(0.75f, 0.75f, 0.8f, 1f)),
        [CarDefinitions.CarEnum.LeagueCar3] = new(new Vector3(2.1f, 1.15f, 4.7f), new Color(0.95f, 0.8f, 0.2f, 1f)),
        [CarDefinitions.CarEnum.LeagueCar4] = new(new Vector3(2.1f, 1.15f, 4.8f), new Color(0.6f, 0.85f, 0.95f, 1f)),
        [CarDefinitions.CarEnum.LeagueCar5] = new(new Vector3(2.1f, 1.1f, 4.9f), new Color(0.3f, 0.95f, 0.6f, 1f)),
    };

    /// <summary>Registers every car's model under its name ("Car01" .. "LeagueCar5").</summary>
    public static void Register()
    {
        // The loop variable is new on each pass, so each factory keeps its own car. Nothing is
        // built here; the lambda puts that off until the resource is wanted.
        foreach (CarDefinitions.CarEnum car in Enum.GetValues<CarDefinitions.CarEnum>())
            ResourceRegistry.Register(car.ToString(), () => Template(car));
    }

    /// <summary>The body size of a car's model.</summary>
    public static Vector3 BodySize(CarDefinitions.CarEnum car) => Models[car].size;

    /// <summary>The paint of a car's model.</summary>
    public static Color Paint(CarDefinitions.CarEnum car) => Models[car].paint;

    /// <summary>Hands the scene's police and city to the car model adapter of the player's car.</summary>
    public static void Wire(PlayerCarModelAdapter adapter, PoliceManager police, CityCreator city)
    {
        adapter.policeManager = police;
        adapter.cityCreator = city;
    }

    /// <summary>The model template of one car.</summary>
    public static GameObject Template(CarDefinitions.CarEnum car) => Templates.Build(() =>
    {
        Model look = Models[car];
        Vector3 size = look.size;
        var root = new GameObject(car.ToString());
        var model = root.AddComponent<PlayerCarModel>();
        // The centre sits at half the height, so the box stands on the root's ground level: for
        // Car01, 1.4 high, it is centred at 0.7 and spans 0 to 1.4.
        model.boxCollider = CityLook.Collider(root, size, new Vector3(0f, size.y / 2f, 0f));
        // The material's Minimum combine modes matter as much as its zeros: the lower value of the
        // two touching surfaces counts, so a rough road does not bring friction back.
        model.boxCollider.sharedMaterial = Slick(car);
        var paint = CityLook.Colour(car + "Paint", look.paint);
        // Body and roof meet without a gap: the body fills 0 to 0.7 of the height, and the roof,
        // centred at 0.85 and 0.3 tall, fills 0.7 to 1. The roof is also shorter, narrower and set
        // back by 8% of the length.
        CityLook.BoxChild(root, "Body", new Vector3(0f, size.y * 0.35f, 0f), new Vector3(size.x, size.y * 0.7f, size.z), paint);
        CityLook.BoxChild(root, "Roof", new Vector3(0f, size.y * 0.85f, -size.z * 0.08f),
            new Vector3(size.x * 0.85f, size.y * 0.3f, size.z * 0.5f), paint);

        // Half a unit in from the rear edge. Car01, 3.8 long and 1.8 wide, gets -1.9 + 0.5 = -1.4
        // here, with its drift anchors at x = -0.65 and 0.65.
        float rearZ = -size.z / 2f + 0.5f;
        model.driftParticles = new List<Transform>
        {
            Anchor(root, "DriftAnchorLeft", new Vector3(-size.x / 2f + 0.25f, 0.1f, rearZ)),
            Anchor(root, "DriftAnchorRight", new Vector3(size.x / 2f - 0.25f, 0.1f, rearZ)),
        };
        model.explosions = new List<Transform> { Anchor(root, "ExplosionAnchor", new Vector3(0f, size.y / 2f, 0f)) };
        model.lights = Headlights(root, size);
        model.engineStartClip = SceneSounds.Clip(car + "EngineStart");
        model.policePrefab = PoliceFor(car, size);
        AddEffect(root, look.effect, size);
        return root;
    });

    // The controller alone decides how the car moves, so the body box has no friction to brake it.
    private static PhysicMaterial Slick(CarDefinitions.CarEnum car) => new(car + "Body")
    {
        dynamicFriction = 0f,
        staticFriction = 0f,
        bounciness = 0f,
        frictionCombine = PhysicMaterialCombine.Minimum,
        bounceCombine = PhysicMaterialCombine.Minimum,
    };

    // A police car a little larger than the car it chases; faster cars are chased by a keener police.
    private static GameObject PoliceFor(CarDefinitions.CarEnum car, Vector3 carSize)
    {
        // Width and length have a floor before the margin is added, so small cars are still chased
        // by a full-sized police car: Car01 (1.8 by 3.8) gives 2.2 by 4.8, while Car13 (3 by 6.2)
        // gives 3.1 by 6.4. The height stays 1.5 whatever the car.
        var size = new Vector3(Mathf.Max(carSize.x, 2.1f) + 0.1f, 1.5f, Mathf.Max(carSize.z, 4.6f) + 0.2f);
        GameObject police = PoliceSceneData.Template("Police" + car, size, PoliceBlue);
        // The police template has to carry a PoliceController; the "!" only quiets the compiler
        // and checks nothing at run time.
        var controller = police.GetComponent<PoliceController>()!;
        // This compares the enum's numeric values, so the order of CarEnum decides which cars
        // qualify; reordering it would move the boundary. Cars below it keep the curve the police
        // template came with.
        if (car >= CarDefinitions.CarEnum.Car11)
            controller.speedAtOffset = SceneCurves.Polyline((0f, -1f), (1f / 3f, 0f), (1f, 1.2f));
        return police;
    }

    /// <summary>
    /// Makes an empty child that only marks a spot; the position is relative to the car, so the
    /// mark moves and turns with it.
    /// </summary>
    private static Transform Anchor(GameObject root, string name, Vector3 localPosition)
    {
        var anchor = new GameObject(name);
        anchor.transform.SetParent(root.transform, false);
        anchor.transform.localPosition = localPosition;
        return anchor.transform;
    }

    /// <summary>
    /// Both lamps hang under one parent, which is returned so that the model holds the pair as a
    /// single object. They are not turned, so they shine along the car's +z from its front face;
    /// for Car01 they sit at x = -0.55 and 0.55, 0.56 high.
    /// </summary>
    private static GameObject Headlights(GameObject root, Vector3 size)
    {
        var lights = new GameObject("Lights");
        lights.transform.SetParent(root.transform, false);
        foreach (float x in new[] { -size.x / 2f + 0.35f, size.x / 2f - 0.35f })
        {
            var lamp = new GameObject("Headlight");
            lamp.transform.SetParent(lights.transform, false);
            lamp.transform.localPosition = new Vector3(x, size.y * 0.4f, size.z / 2f);
            var light = lamp.AddComponent<Light>();
            light.type = LightType.Spot;
            light.range = 25f;
            light.intensity = 1.2f;
        }
        return lights;
    }

    private static void AddEffect(GameObject root, Effect effect, Vector3 size)
    {
        // Without this return a plain car would get an empty child called "None".
        if (effect == Effect.None) return;
        var go = new GameObject(effect.ToString());
        go.transform.SetParent(root.transform, false);
        // The default place is 0.3 behind the rear face, meant for the flames: Car15, 5.2 long,
        // gets z = -2.9. Snow replaces it below.
        go.transform.localPosition = new Vector3(0f, size.y * 0.4f, -size.z / 2f - 0.3f);
        var flame = CityLook.Colour(effect + "Colour", effect == Effect.Snow ? Color.white : new Color(1f, 0.45f, 0.1f, 1f));
        switch (effect)
        {
            case Effect.NightFlame:
                CityLook.Box(go, new Vector3(0.4f, 0.3f, 1f), flame);
                go.AddComponent<NightRacerFire>();
                break;
            case Effect.RocketFlame:
                CityLook.Box(go, new Vector3(0.6f, 0.6f, 1f), flame);
                var rocket = go.AddComponent<BatMobileFire>();
                // The distance moved per physics step at the top speed.
                rocket.maxSpeed = 0.9f;
                // The two scales differ mainly in z, 0.4 against 1.6, so the flame changes in
                // length far more than in girth.
                rocket.minScale = new Vector3(1f, 1f, 0.4f);
                rocket.maxScale = new Vector3(1.1f, 1.1f, 1.6f);
                break;
            case Effect.Snow:
                // Moves the flakes' source from behind the car to just over its roof, at 1.8 for
                // Car19, which is 1.6 high.
                go.transform.localPosition = new Vector3(0f, size.y + 0.2f, 0f);
                var snow = go.AddComponent<ParticleSystem>();
                // MainModule is a struct that writes through to its particle system, so setting
                // the local variable is enough.
                ParticleSystem.MainModule main = snow.main;
                main.playOnAwake = false;
                main.loop = true;
                ParticleLook.Set(snow, Color.white, new Color(0.85f, 0.9f, 1f, 1f), size: (0.1f, 0.2f), speed: (0.5f, 1f),
                    lifetime: (1f, 1.5f), gravity: 0.1f, world: true);
                ParticleLook.Rate(snow, 25f);
                go.AddComponent<ChristmasCarParticles>().particles = new List<ParticleSystem> { snow };
                break;
        }
    }
}
