using Engine;
using Engine.UI;

namespace Desktop;

/// <summary>Drives the stand-in scene's car down its road and back to the start, with the camera behind it, the seconds on the HUD and the fader lifting.</summary>
public sealed class StandInDriver : MonoBehaviour
{
    private const float Speed = 20f;
    private const float RoadLength = 900f;
    private const float FadeSeconds = 1f;
    private static readonly Vector3 CameraOffset = new(0f, 4f, -10f);

    public Transform? followingCamera;
    public Text? counter;
    public CanvasGroup? fader;

    [NonSerialized] private int shownSeconds = -1;

    protected override void Update()
    {
        var p = transform.position;
        p.z += Speed * Time.deltaTime;
        if (p.z > RoadLength) p.z = 0f;
        transform.position = p;
        transform.rotation = Quaternion.Euler(0f, Mathf.Sin(Time.time) * 8f, 0f);
        if (followingCamera != null)
        {
            followingCamera.position = p + CameraOffset;
            followingCamera.LookAt(p + new Vector3(0f, 1f, 6f));
        }
        if (fader != null) fader.alpha = 1f - Time.time / FadeSeconds;
        int seconds = (int)Time.time;
        if (counter != null && seconds != shownSeconds)
        {
            shownSeconds = seconds;
            counter.text = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
