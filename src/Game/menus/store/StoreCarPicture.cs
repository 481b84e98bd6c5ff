using Engine;
using Engine.UI;

/// <summary>
/// The page's picture of the shown car: the car's model under a camera of its own, which draws into the texture the
/// picture shows. A locked car shows the locked picture beneath instead. A new car is drawn at once, so that a picture
/// of the page taken in the same frame (a backward turn's) carries it, not the car drawn at the end of the last frame.
/// </summary>
public class StoreCarPicture : MonoBehaviour
{
    public Camera? pictureCamera;
    public Transform? modelHolder;
    public RawImage? picture;

    [NonSerialized] private CarDefinitions.CarEnum shownCar;
    [NonSerialized] private bool anyShown;

    public void Show(CarDefinitions.CarEnum car, bool locked)
    {
        if (picture != null) picture.enabled = !locked;
        if (pictureCamera != null) pictureCamera.enabled = !locked;
        if (modelHolder == null || (anyShown && shownCar == car)) return;
        StoreCarModel.Clear(modelHolder);
        anyShown = StoreCarModel.Place(car, modelHolder) != null;
        shownCar = car;
        if (pictureCamera != null && pictureCamera.isActiveAndEnabled) pictureCamera.Render();
    }
}
