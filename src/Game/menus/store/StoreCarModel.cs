using Engine;

/// <summary>A car's model as the store shows it: the run's template, seen only by the camera of one layer, lights off.</summary>
public static class StoreCarModel
{
    /// <summary>The car's model under <paramref name="parent"/> on the parent's layer; null when no template exists.</summary>
    public static GameObject? Place(CarDefinitions.CarEnum car, Transform parent)
    {
        GameObject? template = Resources.Load<GameObject>(car.ToString());
        if (template == null) return null;
        GameObject model = Engine.Object.Instantiate(template, parent);
        model.transform.localScale = Vector3.one;
        model.transform.localPosition = Vector3.zero;
        model.transform.localRotation = Quaternion.identity;
        // The templates are the run's cars on the default layer.
        SetLayer(model.transform, parent.gameObject.layer);
        PlayerCarModel? carModel = model.GetComponent<PlayerCarModel>();
        if (carModel != null && carModel.lights != null) carModel.lights.SetActive(false);
        else Debug.LogError("No lights in PlayerCarModel");
        return model;
    }

    /// <summary>Destroys every model under <paramref name="holder"/>; each leaves the view at once, before the frame ends.</summary>
    public static void Clear(Transform holder)
    {
        for (int i = holder.childCount - 1; i >= 0; i--)
        {
            GameObject model = holder.GetChild(i).gameObject;
            model.SetActive(false);
            Engine.Object.Destroy(model);
        }
    }

    /// <summary>Whether a model stands under <paramref name="holder"/>.</summary>
    public static bool Shows(Transform holder)
    {
        for (int i = 0; i < holder.childCount; i++)
            if (holder.GetChild(i).gameObject.activeSelf) return true;
        return false;
    }

    private static void SetLayer(Transform part, int layer)
    {
        part.gameObject.layer = layer;
        for (int i = 0; i < part.childCount; i++) SetLayer(part.GetChild(i), layer);
    }
}
