using Engine;

/// <summary>Tells which camera renders the game now: the crash-photo camera while it is on, the main camera otherwise.</summary>
public class ActiveCameraHolder : MonoBehaviour
{
    [NonSerialized] private Camera? activeCamera;

    protected override void Start() => activeCamera = MainCamera();

    protected override void Update()
    {
        PrefabReferences? references = PrefabReferences.Instance;
        Camera? photo = references != null ? references.renderTextureCamera : null;
        activeCamera = photo != null && photo.gameObject.activeInHierarchy && photo.enabled ? photo : MainCamera();
    }

    /// <summary>The pose of the active camera; none before its first frame or without cameras.</summary>
    public Transform? GetActiveCamera() => activeCamera != null ? activeCamera.transform : null;

    private static Camera? MainCamera()
    {
        PrefabReferences? references = PrefabReferences.Instance;
        return references != null ? references.mainCamera : null;
    }
}
