/*
 * Checks the portrait store's car picture, which shows a texture that a separate camera draws the
 * model into. The test finds that camera by the texture, then works out from layers and positions
 * which models it can see. It keeps the same camera across page turns, so a turn must change the
 * model in view and not the camera.
 */
using Engine;
using Engine.UI;
using Car = CarDefinitions.CarEnum;

namespace Game.Tests.menus.store;

/// <summary>The page's car picture on a phone: what a camera of its own sees of the shown car's model.</summary>
public class StoreCarPictureTests
{
    private static RawImage Picture() => GameObject.Find("CarPicture")!.GetComponent<RawImage>()!;

    /// <summary>
    /// Matches by reference, so only the camera with this very texture as its target counts. A null
    /// texture matches none and ends in the exception.
    /// </summary>
    private static Camera CameraDrawingInto(Texture? texture)
    {
        foreach (Camera camera in Camera.allCameras)
            if (camera.targetTexture != null && ReferenceEquals(camera.targetTexture, texture)) return camera;
        throw new InvalidOperationException("No camera draws into the picture's texture.");
    }

    /// <summary>The names of the car models whose body that camera sees, inside its view.</summary>
    private static List<string> ModelsSeenBy(Camera camera)
    {
        var seen = new List<string>();
        foreach (PlayerCarModel model in Engine.Object.FindObjectsOfType<PlayerCarModel>())
        {
            Transform? body = model.transform.Find("Body");
            // A model without a body, or with its body on a layer the camera does not draw, counts
            // as unseen.
            if (body == null || (camera.cullingMask & (1 << body.gameObject.layer)) == 0) continue;
            // Viewport coordinates run from 0 to 1 across the view. Only the centre of the body is
            // tested, so a car partly cut off at the edge still counts as seen.
            Vector3 at = camera.WorldToViewportPoint(body.GetComponent<Renderer>()!.bounds.center);
            if (at.x is > 0f and < 1f && at.y is > 0f and < 1f && at.z > camera.nearClipPlane && at.z < camera.farClipPlane)
                seen.Add(model.gameObject.name);
        }
        return seen;
    }

    [Fact]
    public void The_picture_shows_what_its_camera_sees_of_the_shown_car_and_follows_the_page_turns()
    {
        using var host = StoreRig.Portrait();
        var rig = StoreRig.Load(host);
        rig.Open();

        RawImage picture = Picture();
        Camera camera = CameraDrawingInto(picture.texture);
        Assert.True(picture.isActiveAndEnabled);
        Assert.True(camera.isActiveAndEnabled);
        Assert.Equal(new[] { "Car05(Clone)" }, ModelsSeenBy(camera));
        // The run's camera does not see the store's models.
        Assert.Equal(0, PrefabReferences.Instance!.mainCamera!.cullingMask & camera.cullingMask);
        // A growing render count proves that the texture is drawn again as frames pass, not filled
        // once and left.
        int drawn = camera.targetTexture!.renderCount;
        host.RunFrames(3);
        Assert.True(camera.targetTexture.renderCount > drawn);

        rig.TurnTo(Car.Car01);
        Assert.Equal("Runabout", rig.Shown);
        Assert.Equal(new[] { "Car01(Clone)" }, ModelsSeenBy(camera));
        Assert.True(Picture().isActiveAndEnabled);

        // A locked car keeps the locked picture.
        rig.TurnTo(Car.Car06);
        Assert.Equal("??? ???", rig.Price);
        Assert.False(Picture().isActiveAndEnabled);

        // Turning on from the locked car must switch the picture back on with the new model in
        // view.
        rig.TurnTo(Car.Car03);
        Assert.True(Picture().isActiveAndEnabled);
        Assert.Equal(new[] { "Car03(Clone)" }, ModelsSeenBy(camera));
    }
}
