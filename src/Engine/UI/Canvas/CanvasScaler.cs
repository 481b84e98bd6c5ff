/*
 * Computes the canvas scale from the settings held here and the screen size handed to
 * ScaleFactorFor. Enabling the component or setting one of the properties that shape the factor
 * runs Apply, which has the canvas on the same object update its screen rectangle. Disabling puts
 * the canvas back to a factor of 1.
 */
using Engine.EventSystems;

namespace Engine.UI;

/// <summary>Sets the scale factor of the root canvas on its object, so that a layout made for one resolution fits others.</summary>
public sealed partial class CanvasScaler : UIBehaviour
{
    private ScaleMode uiScaleModeField = ScaleMode.ConstantPixelSize;
    private float scaleFactorField = 1f;
    private Vector2 referenceResolutionField = new(800f, 600f);
    private ScreenMatchMode screenMatchModeField = ScreenMatchMode.MatchWidthOrHeight;
    private float matchWidthOrHeightField;

    public ScaleMode uiScaleMode
    {
        get => uiScaleModeField;
        set { uiScaleModeField = value; Apply(); }
    }

    /// <summary>The factor in the constant-pixel-size mode.</summary>
    public float scaleFactor
    {
        get => scaleFactorField;
        // The floor of 0.01 keeps a zero or negative factor from collapsing or flipping the
        // layout.
        set { scaleFactorField = Math.Max(0.01f, value); Apply(); }
    }

    public Vector2 referenceResolution
    {
        get => referenceResolutionField;
        set { referenceResolutionField = value; Apply(); }
    }

    public ScreenMatchMode screenMatchMode
    {
        get => screenMatchModeField;
        set { screenMatchModeField = value; Apply(); }
    }

    /// <summary>0 follows the width, 1 the height, between blends the two (in powers of two, so 0.5 is their geometric mean).</summary>
    public float matchWidthOrHeight
    {
        get => matchWidthOrHeightField;
        set { matchWidthOrHeightField = Mathf.Clamp01(value); Apply(); }
    }

    public float referencePixelsPerUnit { get; set; } = 100f;

    internal float ScaleFactorFor(float screenWidth, float screenHeight)
    {
        if (uiScaleModeField == ScaleMode.ConstantPixelSize) return scaleFactorField;
        var reference = referenceResolutionField;
        // Leaves before the divisions and logarithms below, which have no usable result for sizes
        // of zero or less.
        if (reference.x <= 0f || reference.y <= 0f || screenWidth <= 0f || screenHeight <= 0f) return 1f;
        float byWidth = screenWidth / reference.x;
        float byHeight = screenHeight / reference.y;
        // For an 800x600 reference on a 1600x600 screen the ratios are 2 and 1: Expand gives 1,
        // Shrink gives 2, and a match of 0.5 gives 2^0.5, about 1.41.
        return screenMatchModeField switch
        {
            ScreenMatchMode.Expand => Math.Min(byWidth, byHeight),
            ScreenMatchMode.Shrink => Math.Max(byWidth, byHeight),
            _ => MathF.Pow(2f, Mathf.Lerp(MathF.Log2(byWidth), MathF.Log2(byHeight), matchWidthOrHeightField)),
        };
    }

    protected internal override void OnEnable() => Apply();

    protected internal override void OnDisable()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas != null) canvas.scaleFactor = 1f;
    }

    private void Apply()
    {
        // Values set while inactive are only stored; OnEnable applies them later.
        if (!isActiveAndEnabled) return;
        GetComponent<Canvas>()?.UpdateScreenRect();
    }
}
