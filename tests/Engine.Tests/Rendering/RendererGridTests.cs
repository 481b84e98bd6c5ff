using Engine;

namespace Engine.Tests.Rendering;

/// <summary>
/// The visibility pass skips squares of ground out of every camera's view; what it finds must be exactly what testing
/// every renderer's box against every camera finds, however things move, grow, switch layers or come and go.
/// </summary>
public class RendererGridTests
{
    private sealed class Scene
    {
        public readonly System.Random random;
        public readonly List<MeshRenderer> renderers = new();
        public readonly List<Transform> parents = new();
        public Camera main = null!, second = null!;

        public Scene(int seed) => random = new System.Random(seed);

        public float Range(float from, float to) => from + (float)random.NextDouble() * (to - from);

        public Vector3 Somewhere(float reach) => new(Range(-reach, reach), Range(-5f, 40f), Range(-reach, reach));
    }

    private static Scene Build(int seed)
    {
        var scene = new Scene(seed);
        scene.main = new GameObject("main camera").AddComponent<Camera>();
        scene.main.farClipPlane = 300f;
        scene.second = new GameObject("second camera").AddComponent<Camera>();
        scene.second.cullingMask = 1 << 3;
        scene.second.depth = 1f;
        for (int i = 0; i < 8; i++)
        {
            var parent = new GameObject("block " + i).transform;
            parent.position = scene.Somewhere(400f);
            scene.parents.Add(parent);
        }
        for (int i = 0; i < 400; i++)
        {
            var go = new GameObject("thing " + i) { layer = scene.random.Next(5) };
            // A few wider than a square of the grid, most street-sized, some tiny.
            float size = i % 40 == 0 ? scene.Range(80f, 600f) : i % 7 == 0 ? scene.Range(0.01f, 0.3f) : scene.Range(0.5f, 20f);
            if (i % 3 == 0) go.transform.SetParent(scene.parents[i % scene.parents.Count], false);
            go.transform.localPosition = scene.Somewhere(500f);
            go.transform.localRotation = Quaternion.Euler(0f, scene.Range(0f, 360f), 0f);
            go.AddComponent<MeshFilter>().sharedMesh = Mesh.Box(new Vector3(size, scene.Range(0.2f, 30f), size));
            scene.renderers.Add(go.AddComponent<MeshRenderer>());
        }
        return scene;
    }

    private static void Shake(Scene s, int frame)
    {
        var cam = s.main.transform;
        // Mostly a drive along the ground, now and then a jump somewhere else.
        if (frame % 50 == 0) cam.position = s.Somewhere(500f);
        else cam.position += new Vector3(s.Range(-4f, 4f), s.Range(-1f, 1f), s.Range(-4f, 4f));
        cam.rotation = Quaternion.Euler(s.Range(-30f, 60f), s.Range(0f, 360f), 0f);
        s.second.transform.rotation = Quaternion.Euler(0f, frame * 7f, 0f);
        s.second.enabled = frame % 90 < 60;
        for (int k = 0; k < 25; k++)
        {
            var r = s.renderers[s.random.Next(s.renderers.Count)];
            // Two frames in three only move things (and drop a mesh now and then), so boxes are moved without any
            // change of shapes that would have every box worked out afresh.
            int kind = frame % 3 == 0 ? s.random.Next(10) : s.random.Next(3) switch { 0 => 0, 1 => 1, _ => 9 };
            switch (kind)
            {
                case 0: r.transform.localPosition += new Vector3(s.Range(-3f, 3f), 0f, s.Range(-3f, 3f)); break;
                case 1: r.transform.localPosition = s.Somewhere(500f); break;
                case 2: r.gameObject.layer = s.random.Next(5); break;
                case 3: r.enabled = !r.enabled; break;
                case 4: r.transform.localScale = Vector3.one * s.Range(0.2f, 8f); break;
                case 5: r.ForceVisibility(s.random.Next(3) switch { 0 => true, 1 => false, _ => null }); break;
                case 6: r.gameObject.SetActive(!r.gameObject.activeSelf); break;
                case 7: r.GetComponent<MeshFilter>()!.sharedMesh = Mesh.Box(Vector3.one * s.Range(0.1f, 90f)); break;
                case 8:
                    if (r.GetComponent<MeshFilter>()!.sharedMesh is { } mesh) mesh.bounds = new Bounds(Vector3.zero, Vector3.one * s.Range(0.1f, 90f));
                    break;
                default:
                    // Its renderer draws nothing from then on, wherever it goes.
                    if (s.random.Next(8) == 0) Engine.Object.DestroyImmediate(r.GetComponent<MeshFilter>()!.sharedMesh);
                    break;
            }
        }
        var parent = s.parents[s.random.Next(s.parents.Count)];
        parent.position += new Vector3(s.Range(-30f, 30f), 0f, s.Range(-30f, 30f));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_moving_camera_over_a_changing_scene_sees_exactly_what_testing_every_box_sees(int seed)
    {
        using var host = new TestHost();
        var scene = Build(seed);
        int seenAtOnce = 0, unseenAtOnce = 0;
        for (int frame = 0; frame < 300; frame++)
        {
            Shake(scene, frame);
            host.RunFrame();
            Assert.Equal(new List<string>(), host.RenderersSeenOtherwiseByTestingEach());
            int seen = 0;
            foreach (var r in scene.renderers) if (r.isVisible) seen++;
            seenAtOnce = Math.Max(seenAtOnce, seen);
            unseenAtOnce = Math.Max(unseenAtOnce, scene.renderers.Count - seen);
        }
        // The scene is neither all in view nor all out of it, so both sides of the shortcut are taken.
        Assert.True(seenAtOnce > 20 && unseenAtOnce > 200, $"seen at most {seenAtOnce}, unseen at most {unseenAtOnce}");
    }

    [Fact]
    public void A_renderer_that_drives_out_of_its_square_and_into_view_is_seen()
    {
        using var host = new TestHost();
        var camera = new GameObject("camera").AddComponent<Camera>();
        // Squares behind the camera, a renderer among them that moves, step by step, round in front of it.
        var still = new List<MeshRenderer>();
        for (int i = 0; i < 20; i++)
        {
            var go = new GameObject("still " + i);
            go.transform.position = new Vector3(i * 10f - 100f, 0f, -50f);
            go.AddComponent<MeshFilter>().sharedMesh = Mesh.Box(Vector3.one);
            still.Add(go.AddComponent<MeshRenderer>());
        }
        var car = new GameObject("car");
        car.transform.position = new Vector3(0f, 0f, -50f);
        car.AddComponent<MeshFilter>().sharedMesh = Mesh.Box(Vector3.one);
        var carRenderer = car.AddComponent<MeshRenderer>();
        host.RunFrame();
        Assert.False(carRenderer.isVisible);

        for (int step = 0; step < 60; step++)
        {
            car.transform.position += new Vector3(0f, 0f, 1.5f);
            host.RunFrame();
            Assert.Equal(new List<string>(), host.RenderersSeenOtherwiseByTestingEach());
        }
        Assert.True(carRenderer.isVisible);
        Assert.DoesNotContain(still, r => r.isVisible);
    }

    [Fact]
    public void A_renderer_moved_in_the_frame_an_earlier_one_left_is_seen_where_it_went()
    {
        using var host = new TestHost();
        new GameObject("camera").AddComponent<Camera>();
        MeshRenderer Cube(string name, Vector3 at)
        {
            var go = new GameObject(name);
            go.transform.position = at;
            go.AddComponent<MeshFilter>().sharedMesh = Mesh.Box(Vector3.one);
            return go.AddComponent<MeshRenderer>();
        }
        var first = Cube("first", new Vector3(0f, 0f, 10f));
        var moved = Cube("moved", new Vector3(0f, 0f, -10f));
        host.RunFrame();
        Assert.False(moved.isVisible);

        // The move comes first; the earlier renderer leaving then takes the moved one's place in the table.
        moved.transform.position = new Vector3(0f, 0f, 12f);
        first.enabled = false;
        host.RunFrame();

        Assert.True(moved.isVisible);
        Assert.Equal(new List<string>(), host.RenderersSeenOtherwiseByTestingEach());
    }
}
