using Engine;
using Game.Tests.TestDoubles;

namespace Game.Tests.city.police;

/// <summary>
/// A player car driving straight ahead at a set speed, the scene's reference hub and the police of the game scene
/// with one police car, one physics step per frame.
/// </summary>
internal sealed class PoliceRig : IDisposable
{
    public const float PlayerSpeed = 20f;

    public readonly TestHost Host = new();
    public readonly Transform Player;
    public readonly PlayerSpeedManager Speed;
    public readonly StraightDriver Driver;
    public readonly PoliceManager Manager;

    public PoliceRig(float playerSpeed = PlayerSpeed)
    {
        Host.FrameDelta = 0.02f;
        CityLayers.Define();
        var car = new TestCar(playerSpeed);
        Player = car.Transform;
        Speed = car.Speed;
        Driver = car.Driver;
        Manager = PoliceSceneData.Build(null);
        Manager.SwitchPoliceTo(PoliceSceneData.Template("Police", PoliceSceneData.DefaultPoliceSize, Color.blue));
    }

    public PoliceController Police => Manager.CurrentPoliceObject!.GetComponent<PoliceController>()!;

    public Transform PoliceCar => Police.transform;

    public PoliceSounds Sounds => Police.GetComponentInChildren<PoliceSounds>()!;

    public float Distance => Vector3.Distance(Player.position, PoliceCar.position);

    /// <summary>Keeps the police car in sight of a camera, or out of it.</summary>
    public void SetPoliceSeen(bool seen) => PoliceCar.GetComponent<MeshRenderer>()!.ForceVisibility(seen);

    /// <summary>A car's turn as the player controller makes it: the turn is announced, then the heading turns.</summary>
    public void TurnPlayer(TurnDirection direction)
    {
        PlayerController.RaiseOnTurn(direction);
        Player.Rotate(0f, direction == TurnDirection.Left ? -90f : 90f, 0f, Space.World);
    }

    /// <summary>Throws a small box at the police car from ahead and waits until it has hit.</summary>
    public void Bump(float relativeSpeed = 6f)
    {
        Rigidbody police = PoliceCar.GetComponent<Rigidbody>()!;
        var box = new GameObject("Bumper");
        box.transform.position = PoliceCar.position + PoliceCar.forward * 4f + Vector3.up * 0.8f;
        box.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);
        var body = box.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.mass = 50f;
        body.velocity = police.velocity - PoliceCar.forward * relativeSpeed;
        var hits = box.AddComponent<HitRecorder>();
        Host.RunUntil(() => hits.hit, 100, "the box hitting the police car");
        Engine.Object.Destroy(box);
        Host.RunFrame();
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Notes the first collision of its object.</summary>
internal sealed class HitRecorder : MonoBehaviour
{
    public bool hit;

    protected override void OnCollisionEnter(Collision collision) => hit = true;
}
