using Engine;

/// <summary>The turning 3D model of the shown car on a TV, for cars the player owns or has driven far enough to reach.</summary>
public class StoreCarModelManager : MonoBehaviour
{
    public float rotationSpeed = 30f;
    public Canvas? canvas;
    public Camera? camera;

    /// <summary>A model stands on the page: the shown car is one the player may see.</summary>
    public bool ShowsModel => StoreCarModel.Shows(transform);

    protected override void Update() => transform.Rotate(0f, rotationSpeed * Time.deltaTime, 0f);

    public void SetCarModel(CarDefinitions.CarEnum selectedCar)
    {
        StoreCarModel.Clear(transform);
        PrefsDataFacade record = PrefsDataFacade.Instance!;
        if (record.GetRecord() < StartWorldScore(selectedCar) && !record.IsCarBought(selectedCar)) return;
        if (StoreCarModel.Place(selectedCar, transform) == null) return;
        if (canvas == null) return;
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = camera;
    }

    private static int StartWorldScore(CarDefinitions.CarEnum car)
    {
        PrefabReferences references = PrefabReferences.Instance!;
        int startWorld = references.CarStatsDB.GetCarStats(car).startWorld;
        PlayerSpeedManager? speed = references.player != null ? references.player.GetComponent<PlayerSpeedManager>() : null;
        return speed != null ? speed.GetScoreInWorld(startWorld) : 0;
    }
}
