/*
 * Checks that a window's WindowAnimation waits until the window is seen, then shifts a material of
 * its own according to the camera, without allocating at that first sight. Visibility is forced by
 * hand, so the test decides in which frame the window comes into view.
 */
using Engine;

namespace Game.Tests.city.decorations;

public class WindowAnimationTests
{
    private static (MeshRenderer window, Material shared) Window()
    {
        var shared = new Material(Shader.Find("Engine/Lit")!) { name = "TowerWindows" };
        var go = new GameObject("TowerWindows");
        go.transform.rotation = Quaternion.Euler(0f, 60f, 0f);
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.Quad(1f, 1f);
        var window = go.AddComponent<MeshRenderer>();
        window.sharedMaterial = shared;
        // The window starts out of sight, before its animation is added, so the frames run during
        // preparation do not count as a first sight.
        window.ForceVisibility(false);
        go.AddComponent<WindowAnimation>();
        return (window, shared);
    }

    [Fact]
    public void A_window_shifts_its_own_material_with_the_camera_once_seen_and_its_first_sight_allocates_nothing()
    {
        using var host = new TestHost();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.transform.position = new Vector3(10f, 20f, 30f);
        GameSceneParts.Hub(null).mainCamera = camera;
        MeshRenderer window = null!;
        Material shared = null!;

        // The second delegate prepares a fresh window and the first is the measured step, because
        // a window has just one first sight.
        long allocated = SteadyBytes.Least(
            () =>
            {
                // Seen from the end of this frame: the next frame's update is its first sight.
                window.ForceVisibility(true);
                host.Runtime.RunFrame(1f / 60f);
                host.Runtime.RunFrame(1f / 60f);
            },
            () =>
            {
                (window, shared) = Window();
                host.RunFrames(2);
                Assert.Equal(0f, window.material!.GetFloat("_Offset"));
            });

        Assert.Equal(0, allocated);
        // With the window turned 60 degrees and the camera at (10, 20, 30) the offset is 0.6 + 2 =
        // 2.6. The shared material stays at 0.
        Assert.Equal(60f / 100f + 60f / 30f, window.material!.GetFloat("_Offset"), 4);
        Assert.NotSame(shared, window.sharedMaterial);
        Assert.Equal(0f, shared.GetFloat("_Offset"));
    }
}
