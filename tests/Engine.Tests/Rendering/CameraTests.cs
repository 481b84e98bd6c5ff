/*
 * Tests a camera's geometry and selection: conversion between world, screen and viewport, the
 * matrices handed to the host, the aspect ratio and Camera.main. PlacedCamera gives the conversion
 * tests an off-centre, tilted camera, and Cameras runs them for both projections with a full and a
 * half-width viewport. Those tests compare independent routes to the same point, while the others
 * use exact figures for the test host's 720 by 1280 screen.
 */
using Engine;
using Engine.Tests.Maths;

namespace Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// All three rotation angles and the position are non-zero, so a swapped axis or a missing
    /// translation shows up as a mismatch. The size matters only for the orthographic case and the
    /// field of view only for the perspective one.
    /// </summary>
    private static Camera PlacedCamera(bool orthographic, bool rightHalf)
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.orthographic = orthographic;
        camera.orthographicSize = 4f;
        camera.fieldOfView = 50f;
        if (rightHalf) camera.rect = new Rect(0.5f, 0f, 0.5f, 1f);
        camera.transform.position = new Vector3(3f, 2f, -5f);
        camera.transform.rotation = Quaternion.Euler(15f, 30f, 5f);
        return camera;
    }

    public static TheoryData<bool, bool> Cameras() => new() { { false, false }, { false, true }, { true, false }, { true, true } };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void A_world_point_goes_to_the_screen_and_back_and_lies_on_the_ray_through_its_pixel(bool orthographic, bool rightHalf)
    {
        using var host = new TestHost();
        var camera = PlacedCamera(orthographic, rightHalf);
        // The three points lie at depths 10, 7 and 40, one on the axis and two off it.
        // TransformPoint takes camera space, so its z is the depth.
        var points = new[]
        {
            camera.transform.position + camera.transform.forward * 10f,
            camera.transform.TransformPoint(new Vector3(1.5f, -2f, 7f)),
            camera.transform.TransformPoint(new Vector3(-3f, 1f, 40f)),
        };

        foreach (var world in points)
        {
            var screen = camera.WorldToScreenPoint(world);
            var ray = camera.ScreenPointToRay(screen);
            // Finds the point on the ray nearest to the world point by projecting onto the
            // direction, which needs a direction of unit length. If the ray passes through the
            // point, the two coincide.
            var along = ray.origin + ray.direction * Vector3.Dot(world - ray.origin, ray.direction);

            // The round trip works because screen.z holds the depth; x and y alone would fix only
            // a line.
            MathAssert.Near(world, camera.ScreenToWorldPoint(screen), 1e-3f);
            MathAssert.Near(world, along, 1e-3f);
            Assert.True(Vector3.Dot(ray.direction, camera.transform.forward) > 0f);
        }
    }

    [Fact]
    public void Screen_pixels_count_from_the_bottom_left_and_z_is_the_distance_ahead()
    {
        using var host = new TestHost();
        var camera = new GameObject("camera").AddComponent<Camera>();

        var ahead = camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f));
        var upRight = camera.WorldToScreenPoint(new Vector3(1f, 1f, 10f));
        var lowLeftViewport = camera.WorldToViewportPoint(new Vector3(-1f, -1f, 10f));

        // A point straight ahead lands in the middle of the 720 by 1280 screen, at 360 and 640,
        // and keeps its distance of 10 as z.
        MathAssert.Near(new Vector3(360f, 640f, 10f), ahead, 1e-3f);
        Assert.True(upRight.x > 360f && upRight.y > 640f);
        Assert.True(lowLeftViewport.x < 0.5f && lowLeftViewport.y < 0.5f);
        MathAssert.Near(new Vector3(0f, 0f, 1f), camera.ScreenPointToRay(new Vector3(360f, 640f, 0f)).direction);
    }

    [Theory]
    [MemberData(nameof(Cameras))]
    public void The_host_matrices_put_a_point_where_the_camera_says_it_is(bool orthographic, bool rightHalf)
    {
        using var host = new TestHost();
        var camera = PlacedCamera(orthographic, rightHalf);
        var world = camera.transform.TransformPoint(new Vector3(1f, -0.5f, 12f));

        // Read from right to left, the point goes from world to camera space and then to clip
        // space. Dividing by w gives -1 to 1, which the checks below map to the viewport's 0 to 1
        // by adding 1 and halving.
        var clip = camera.projectionMatrix * camera.worldToCameraMatrix * new Vector4(world.x, world.y, world.z, 1f);
        var viewport = camera.WorldToViewportPoint(world);

        Assert.Equal(viewport.x, (clip.x / clip.w + 1f) * 0.5f, 4);
        Assert.Equal(viewport.y, (clip.y / clip.w + 1f) * 0.5f, 4);
        // The view matrix looks down negative z, so a point 12 units ahead of the camera comes out
        // at -12, although the transform's own forward is positive z.
        Assert.Equal(-12f, camera.worldToCameraMatrix.MultiplyPoint3x4(world).z, 3);
    }

    [Fact]
    public void The_aspect_follows_the_viewport_and_the_target_texture_until_it_is_set()
    {
        using var host = new TestHost();
        var camera = new GameObject("camera").AddComponent<Camera>();
        Assert.Equal(720f / 1280f, camera.aspect, 5);

        camera.rect = new Rect(0f, 0f, 1f, 0.5f);
        Assert.Equal(720f / 640f, camera.aspect, 5);
        Assert.Equal(640, camera.pixelHeight);

        camera.targetTexture = new RenderTexture(1024, 256, 24);
        // The half-height rect set earlier still applies, so 256 rows become 128 and the aspect is
        // 1024 / 128 = 8.
        Assert.Equal(1024f / 128f, camera.aspect, 5);

        camera.aspect = 2f;
        Assert.Equal(2f, camera.aspect);
        // Drops the fixed value of 2, and the aspect is again worked out from the target and the
        // rect.
        camera.ResetAspect();
        Assert.Equal(8f, camera.aspect, 5);
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_one_tagged_MainCamera()
    {
        using var host = new TestHost();
        Assert.Null(Camera.main);
        var untagged = new GameObject("plain").AddComponent<Camera>();
        var first = new GameObject("first").AddComponent<Camera>();
        first.tag = "MainCamera";
        var second = new GameObject("second").AddComponent<Camera>();
        second.tag = "MainCamera";

        // Both tagged cameras are enabled here, so the earlier one wins; the untagged camera,
        // older still, is passed over.
        Assert.Same(first, Camera.main);
        first.enabled = false;
        Assert.Same(second, Camera.main);
        second.gameObject.SetActive(false);
        Assert.Null(Camera.main);
        // Disabling the component and deactivating the object both take a camera off this list, so
        // only the untagged one remains, and it never counts as main.
        Assert.Equal(new[] { untagged }, Camera.allCameras);
    }
}
