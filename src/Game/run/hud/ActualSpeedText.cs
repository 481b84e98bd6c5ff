using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>Shows the car's current speed.</summary>
public class ActualSpeedText : MonoBehaviour
{
    public Text? text;
    public PlayerSpeedManager? playerSpeedManager;

    [NonSerialized] private float shownSpeed = float.NaN;

    protected override void Start()
    {
        if (playerSpeedManager != null) return;
        PrefabReferences? references = PrefabReferences.Instance;
        if (references != null && references.player != null) playerSpeedManager = references.player.GetComponent<PlayerSpeedManager>();
    }

    protected override void Update()
    {
        if (text == null || playerSpeedManager == null) return;
        float speed = playerSpeedManager.Speed;
        // The speed changes in steps; writing the text only then keeps the frame free of new strings.
        if (speed == shownSpeed) return;
        shownSpeed = speed;
        text.text = speed.ToString(CultureInfo.InvariantCulture);
    }
}
