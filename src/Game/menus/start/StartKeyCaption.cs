using Engine;

/// <summary>Keeps a caption of the overlay canvas on its key as the canvas camera sees it, through the intro and outro.</summary>
public class StartKeyCaption : MonoBehaviour
{
    public Camera? canvasCamera;
    public Transform? key;

    protected override void LateUpdate()
    {
        if (canvasCamera == null || key == null) return;
        var screen = canvasCamera.WorldToScreenPoint(key.position);
        transform.position = new Vector3(screen.x, screen.y, 0f);
    }
}
