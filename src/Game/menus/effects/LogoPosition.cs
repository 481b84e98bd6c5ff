using Engine;

/// <summary>The logo shrinks and moves down on squarer screens than 16:9, and grows and moves up on taller ones.</summary>
public class LogoPosition : MonoBehaviour
{
    public const float ScaleAt4_3 = 0.2f;
    public const float DropAt4_3 = 77f;

    protected override void Start()
    {
        float r = CommonMethods.GetRatioFactor(false);
        Vector3 scale = transform.localScale;
        float shrink = ScaleAt4_3 * r;
        transform.localScale = new Vector3(scale.x - shrink, scale.y - shrink, scale.z - shrink);
        Vector3 position = transform.localPosition;
        transform.localPosition = new Vector3(position.x, position.y - DropAt4_3 * r, position.z);
    }
}
