using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// Picks 3D objects under the pointer: a ray from the camera on the same object through the pointer into the physics
/// scene. The nearest collider hit counts; screen-space UI lies above it.
/// </summary>
public sealed class PhysicsRaycaster : BaseRaycaster
{
    public int eventMask = Physics.DefaultRaycastLayers;

    public override Camera? eventCamera => GetComponent<Camera>();

    public override void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList)
    {
        var camera = eventCamera;
        if (camera == null || !camera.isActiveAndEnabled) return;
        var ray = camera.ScreenPointToRay(eventData.position);
        if (!Physics.Raycast(ray, out var hit, camera.farClipPlane, eventMask & camera.cullingMask)) return;
        resultAppendList.Add(new RaycastResult
        {
            gameObject = hit.collider.gameObject,
            module = this,
            distance = hit.distance,
            index = resultAppendList.Count,
            worldPosition = hit.point,
            worldNormal = hit.normal,
            screenPosition = eventData.position,
        });
    }
}
