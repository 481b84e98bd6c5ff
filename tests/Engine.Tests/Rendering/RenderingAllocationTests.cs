/*
 * Measures that a frame of a busy scene allocates no managed memory once warmed up. The scene
 * mixes two cameras, one drawing to a texture, with meshes, sprites, particle systems and
 * animators. Swinger moves half the props in and out of view, and Watcher counts the resulting
 * callbacks to prove that visibility really changed.
 */
using Engine;

namespace Engine.Tests.Rendering;

public class RenderingAllocationTests
{
    private sealed class Watcher : MonoBehaviour
    {
        public int changes;

        protected internal override void OnBecameVisible() => changes++;

        protected internal override void OnBecameInvisible() => changes++;
    }

    /// <summary>Moves its object in and out of the camera's view, so visibility changes every frame.</summary>
    private sealed class Swinger : MonoBehaviour
    {
        private bool inView;

        protected internal override void Update()
        {
            inView = !inView;
            // x = 500 at a depth of 20 lies far outside the view of the unmoved main camera.
            transform.position = new Vector3(inView ? 0f : 500f, 0f, 20f);
        }
    }

    [Fact]
    public void A_warm_frame_with_cameras_renderers_particles_and_animators_allocates_nothing()
    {
        using var host = new TestHost();
        var main = new GameObject("main").AddComponent<Camera>();
        main.tag = "MainCamera";
        var photo = new GameObject("photo").AddComponent<Camera>();
        photo.targetTexture = new RenderTexture(32, 32, 24);
        photo.clearFlags = CameraClearFlags.SolidColor;
        Watcher? swinging = null;
        for (int i = 0; i < 100; i++)
        {
            var go = new GameObject("prop");
            go.transform.position = new Vector3(i % 10 - 5f, 0f, 10f + i);
            go.AddComponent<MeshFilter>().sharedMesh = Mesh.Box(Vector3.one);
            go.AddComponent<MeshRenderer>();
            var watcher = go.AddComponent<Watcher>();
            if (i % 2 == 0)
            {
                go.AddComponent<Swinger>();
                swinging ??= watcher;
            }
            if (i % 10 == 0) go.AddComponent<ParticleSystem>();
            if (i % 10 == 1) go.AddComponent<Animator>().Play("Idle");
            var sprite = new GameObject("sprite").AddComponent<SpriteRenderer>();
            sprite.sprite = Sprite.Create(new Texture2D(4, 4), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f));
        }
        // Lets one-time allocations, such as lists growing and first calls, happen before
        // measuring.
        host.RunFrames(60);

        // Counts this thread only, so work on other threads does not disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            host.Runtime.RunFrame(1f / 60f);
            // Walking the lists is measured too: an enumerator or list allocated per pass would
            // show.
            foreach (var camera in RenderingView.Cameras) _ = camera.depth;
            foreach (var item in RenderingView.Renderers) _ = item.color;
            _ = Camera.main;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // With about one change a frame over 360 frames, passing 300 shows that the measured
        // frames included visibility changes.
        Assert.True(swinging!.changes > 300);
    }
}
