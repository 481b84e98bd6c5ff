using System.Globalization;
using Engine;
using PhysicsReplay;

// Runs one fixed physics scene and prints every body's final pose as raw float bits, one body a line: a pile of
// boxes (some of a slick material) that a heavy box shoves and a fast, bouncy, continuously swept ball hits.
// Two runs in separate processes must print the same text.
const float step = 0.02f;
int steps = args.Length > 0 ? int.Parse(args[0]) : 300;

using var host = new TestHost { FrameDelta = step };
Time.fixedDeltaTime = step;
var ground = new GameObject("ground");
ground.transform.position = new Vector3(0f, -0.5f, 0f);
ground.AddComponent<BoxCollider>().size = new Vector3(60f, 1f, 60f);

var slick = new PhysicMaterial("slick") { dynamicFriction = 0.05f, staticFriction = 0.05f };
var bodies = new List<Rigidbody>();
for (int i = 0; i < 30; i++)
{
    var box = new GameObject("box " + i);
    box.transform.position = new Vector3(i % 3 * 1.02f, 0.5f + i / 6 * 1.01f, i / 3 % 2 * 1.02f + i * 0.01f);
    var collider = box.AddComponent<BoxCollider>();
    if (i % 4 == 1) collider.sharedMaterial = slick;
    bodies.Add(box.AddComponent<Rigidbody>());
}

var pusher = new GameObject("pusher");
pusher.transform.position = new Vector3(-3f, 0.5f, 0.5f);
pusher.AddComponent<BoxCollider>().size = new Vector3(1f, 1f, 1.5f);
var pusherBody = pusher.AddComponent<Rigidbody>();
pusherBody.mass = 4f;
pusher.AddComponent<Shove>().force = new Vector3(90f, 0f, 10f);
bodies.Add(pusherBody);

var ball = new GameObject("ball");
ball.transform.position = new Vector3(1f, 3f, 8f);
ball.AddComponent<SphereCollider>().sharedMaterial = new PhysicMaterial("rubber") { bounciness = 0.8f };
var ballBody = ball.AddComponent<Rigidbody>();
ballBody.collisionDetectionMode = CollisionDetectionMode.Continuous;
ballBody.velocity = new Vector3(0f, 0f, -40f);
bodies.Add(ballBody);

host.RunFrames(steps);

foreach (var body in bodies)
{
    Vector3 p = body.position;
    Quaternion r = body.rotation;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{body.name} {Bits(p.x)} {Bits(p.y)} {Bits(p.z)} {Bits(r.x)} {Bits(r.y)} {Bits(r.z)} {Bits(r.w)} at {p.x:F3} {p.y:F3} {p.z:F3}"));
}

static string Bits(float f) => BitConverter.SingleToInt32Bits(f).ToString("x8");
