using Engine;

/// <summary>Shifts a window texture with the main camera's place and turn, while the window is seen.</summary>
public class WindowAnimation : MonoBehaviour
{
    private static readonly int Offset = Shader.PropertyToID("_Offset");

    [NonSerialized] public MeshRenderer? meshRenderer;

    protected override void Awake()
    {
        meshRenderer = GetComponent<MeshRenderer>();
        if (meshRenderer == null) return;
        // The window's own copy of its material, with a place for the offset, is made with the window (pooled parts
        // are made while loading) rather than in the first frame it is seen.
        if (meshRenderer.material is { } own) own.SetFloat(Offset, own.GetFloat(Offset));
    }

    protected override void Update()
    {
        var references = PrefabReferences.Instance;
        if (meshRenderer == null || !meshRenderer.isVisible || references == null || references.mainCamera == null) return;
        var camera = references.mainCamera.transform;
        var c = camera.position;
        float yaw = transform.eulerAngles.y - camera.eulerAngles.y;
        meshRenderer.material!.SetFloat(Offset, (c.x + c.y + c.z) / 100f + yaw / 30f);
    }
}
