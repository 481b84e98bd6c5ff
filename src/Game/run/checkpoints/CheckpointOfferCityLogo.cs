using Engine;
using Engine.UI;

/// <summary>The picture of the world the selected car starts in, on the checkpoint offers.</summary>
public class CheckpointOfferCityLogo : MonoBehaviour
{
    public Image? cityImage;

    [NonSerialized] private Sprite? picture;

    protected override void OnEnable()
    {
        PrefabReferences? references = PrefabReferences.Instance;
        if (references == null || references.worldOrder == null || references.worldPopups == null || references.carStatsDB == null) return;
        if (references.carStatsDB.GetCarIndex(PlayerPrefsAdapter.SelectedCar) < 0) return;
        int startWorld = references.carStatsDB.GetCarStats(PlayerPrefsAdapter.SelectedCar).startWorld;
        WorldType world = references.worldOrder.GetWorldType(startWorld);
        picture = Resources.Load<Sprite>(references.worldPopups.GetWorldPopupResourcePath(world));
        if (cityImage != null) cityImage.sprite = picture;
    }

    /// <summary>Bound in the offer template: lets the picture go.</summary>
    public void Disable()
    {
        if (picture != null) Resources.UnloadAsset(picture);
        picture = null;
        if (cityImage != null) cityImage.sprite = null;
    }
}
