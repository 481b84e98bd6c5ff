using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// Finds the graphics of its canvas under a pointer by testing their rectangles in screen pixels. Only raycast-target
/// graphics on active objects count, outside subtrees whose canvas groups do not block raycasts; later graphics in
/// the hierarchy lie on top. A nested canvas with its own raycaster answers for its subtree. World-space canvases
/// are not hit-tested (that needs the camera's projection).
/// </summary>
public sealed class GraphicRaycaster : BaseRaycaster
{
    [NonSerialized] private int drawCount;

    public override Camera? eventCamera
    {
        get
        {
            var canvas = GetComponent<Canvas>();
            return canvas == null || canvas.renderMode == RenderMode.ScreenSpaceOverlay ? null : canvas.worldCamera;
        }
    }

    /// <summary>Screen-space canvases sort among raycasters by their sorting order.</summary>
    public override int sortOrderPriority
    {
        get
        {
            var canvas = GetComponent<Canvas>();
            return canvas == null || canvas.renderMode == RenderMode.WorldSpace ? int.MinValue : canvas.sortingOrder;
        }
    }

    public override void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList)
    {
        var canvas = GetComponent<Canvas>();
        if (canvas == null || !canvas.isActiveAndEnabled || canvas.renderMode == RenderMode.WorldSpace) return;
        canvas.UpdateScreenRect();
        drawCount = 0;
        Walk(canvas.transform, true, canvas.sortingOrder, eventData.position, resultAppendList);
    }

    private void Walk(Transform t, bool blocks, int sortingOrder, Vector2 point, List<RaycastResult> results)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        if (!ReferenceEquals(go, gameObject))
        {
            var nested = go.GetComponent<Canvas>();
            if (nested != null && nested.enabled)
            {
                var own = go.GetComponent<GraphicRaycaster>();
                if (own != null && own.enabled) return;
                if (nested.overrideSorting) sortingOrder = nested.sortingOrder;
            }
        }
        blocks = CanvasGroup.BlocksRaycastsBelow(go, blocks);
        foreach (var c in go.components)
        {
            if (c is not Graphic g || !g.isActiveAndEnabled) continue;
            int depth = ++drawCount;
            if (!blocks || !g.raycastTarget || !RectTransformUtility.RectangleContainsScreenPoint(g.rectTransform, point)) continue;
            results.Add(new RaycastResult
            {
                gameObject = go,
                module = this,
                depth = depth,
                sortingOrder = sortingOrder,
                index = results.Count,
                screenPosition = point,
                worldPosition = new Vector3(point.x, point.y, t.position.z),
                worldNormal = -(t.rotation * Vector3.forward),
            });
        }
        for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i), blocks, sortingOrder, point, results);
    }
}
