using Engine;

/// <summary>The turning 3D model of the shown car on a TV, for cars the player owns or has driven far enough to reach.</summary>
public class StoreCarModelManager : MonoBehaviour
{
    public float rotationSpeed = 30f;
    public Canvas? canvas;
    public Camera? camera;

    protected override void Update() => transform.Rotate(0f, rotationSpeed * Time.deltaTime, 0f);

    public void SetCarModel(CarDefinitions.CarEnum selectedCar)
    {
        for (int i = transform.childCount - 1; i >= 0; i--) Destroy(transform.GetChild(i).gameObject);
        PrefsDataFacade record = PrefsDataFacade.Instance!;
        if (record.GetRecord() < StartWorldScore(selectedCar) && !record.IsCarBought(selectedCar)) return;
        GameObject? template = Resources.Load<GameObject>(selectedCar.ToString());
        if (template == null) return;
        GameObject model = Instantiate(template, transform);
        model.transform.localScale = Vector3.one;
        model.transform.localPosition = Vector3.zero;
        model.transform.localRotation = Quaternion.identity;
        // The templates are the run's cars on the default layer; here only the store's own camera may see the model.
        SetLayer(model.transform, gameObject.layer);
        if (canvas != null)
        {
            canvas.renderMode = RenderMode.ScreenSpaceCamera;
            canvas.worldCamera = camera;
        }
        PlayerCarModel? car = model.GetComponent<PlayerCarModel>();
        if (car != null && car.lights != null) car.lights.SetActive(false);
        else Debug.LogError("No lights in PlayerCarModel");
    }

    private static void SetLayer(Transform part, int layer)
    {
        part.gameObject.layer = layer;
        for (int i = 0; i < part.childCount; i++) SetLayer(part.GetChild(i), layer);
    }

    private static int StartWorldScore(CarDefinitions.CarEnum car)
    {
        PrefabReferences references = PrefabReferences.Instance!;
        int startWorld = references.CarStatsDB.GetCarStats(car).startWorld;
        PlayerSpeedManager? speed = references.player != null ? references.player.GetComponent<PlayerSpeedManager>() : null;
        return speed != null ? speed.GetScoreInWorld(startWorld) : 0;
    }
}
