/*
 * Turns a pointer position into a value and the value into anchors for the fill and the handle. A
 * press or drag passes MayDrag, then UpdateDrag converts the position to a fraction and assigns
 * normalizedValue. That assignment, like the value property and the limit setters, ends in Set,
 * which clamps, stores, redraws and then notifies. UpdateVisuals goes the other way, from the
 * stored value to anchors, and both directions share Axis and Reversed so that the handle lands
 * where the pointer is.
 */
using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// A value between minValue and maxValue (whole numbers only when asked), set by code or by pressing and dragging
/// along the slider. Every change raises onValueChanged unless made with SetValueWithoutNotify; the fill and the
/// handle follow the value.
/// </summary>
public partial class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float minValueField;
    private float maxValueField = 1f;
    private bool wholeNumbersField;
    private float valueField;
    private Direction directionField = Direction.LeftToRight;

    public SliderEvent onValueChanged { get; set; } = new();

    /// <summary>Stretched from the start of the slider to the value.</summary>
    public RectTransform? fillRect { get; set; }

    /// <summary>Placed at the value.</summary>
    public RectTransform? handleRect { get; set; }

    public Direction direction
    {
        get => directionField;
        set { directionField = value; UpdateVisuals(); }
    }

    public float minValue
    {
        get => minValueField;
        set
        {
            if (minValueField == value) return;
            minValueField = value;
            // Set returns early when the value still fits, yet its fraction of the range has
            // changed, so the visuals are updated separately. With value 5, going from 0..10 to
            // 0..20 moves the handle from 0.5 to 0.25 without an event.
            Set(valueField, true);
            UpdateVisuals();
        }
    }

    public float maxValue
    {
        get => maxValueField;
        set
        {
            if (maxValueField == value) return;
            maxValueField = value;
            Set(valueField, true);
            UpdateVisuals();
        }
    }

    public bool wholeNumbers
    {
        get => wholeNumbersField;
        set
        {
            if (wholeNumbersField == value) return;
            wholeNumbersField = value;
            Set(valueField, true);
            UpdateVisuals();
        }
    }

    public float value
    {
        get => wholeNumbersField ? Mathf.Round(valueField) : valueField;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range, 0 at minValue and 1 at maxValue.</summary>
    public float normalizedValue
    {
        get => Mathf.Approximately(minValueField, maxValueField) ? 0f : Mathf.InverseLerp(minValueField, maxValueField, value);
        set => this.value = Mathf.Lerp(minValueField, maxValueField, value);
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        // A refused press skips the base call too, so it neither selects the slider nor counts as
        // held.
        if (!MayDrag(eventData)) return;
        base.OnPointerDown(eventData);
        UpdateDrag(eventData);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (MayDrag(eventData)) UpdateDrag(eventData);
    }

    /// <summary>A slider follows the pointer from the first pixel.</summary>
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    protected internal override void OnEnable()
    {
        // Brings the stored value into range without raising the event; the explicit redraw covers
        // a value that was already valid.
        Set(valueField, false);
        UpdateVisuals();
    }

    private int Axis => directionField is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;

    private bool Reversed => directionField is Direction.RightToLeft or Direction.TopToBottom;

    private float ClampValue(float input)
    {
        float v = Mathf.Clamp(input, minValueField, maxValueField);
        return wholeNumbersField ? Mathf.Round(v) : v;
    }

    /// <summary>
    /// Compares after clamping, so pushing past a limit already reached raises nothing. The visuals
    /// are updated before the listeners run, so they see a finished state.
    /// </summary>
    private void Set(float input, bool notify)
    {
        float clamped = ClampValue(input);
        if (valueField == clamped) return;
        valueField = clamped;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(clamped);
    }

    private bool MayDrag(PointerEventData eventData) =>
        IsActive() && IsInteractable() && eventData.button == PointerEventData.InputButton.Left;

    private void UpdateDrag(PointerEventData eventData)
    {
        // Measures along the parent of the handle, else of the fill, because their anchors are
        // fractions of that parent; the slider's own rectangle is the fallback.
        var area = (handleRect != null ? handleRect.parent : fillRect != null ? fillRect.parent : null) as RectTransform ?? rectTransform;
        var size = area.rect.size;
        // An area without length would mean dividing by zero, so the value is kept.
        if (size[Axis] <= 0f) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(area, eventData.position, eventData.pressEventCamera, out var local)) return;
        // Subtracting the rectangle's corner makes the offset independent of the pivot: 50 along a
        // length of 200 gives 0.25, or 0.75 when reversed.
        float along = Mathf.Clamp01((local - area.rect.position)[Axis] / size[Axis]);
        normalizedValue = Reversed ? 1f - along : along;
    }

    private RectTransform rectTransform => RectTransforms.Of(this);

    private void UpdateVisuals()
    {
        float n = normalizedValue;
        float at = Reversed ? 1f - n : n;
        int axis = Axis;
        if (fillRect != null)
        {
            var min = Vector2.zero;
            var max = Vector2.one;
            // A reversed fill is anchored at the far end: a fraction of 0.25 gives at = 0.75 and a
            // fill from 0.75 to 1.
            if (Reversed) min[axis] = at;
            else max[axis] = at;
            fillRect.anchorMin = min;
            fillRect.anchorMax = max;
        }
        if (handleRect != null)
        {
            var min = Vector2.zero;
            var max = Vector2.one;
            // Equal anchors on the axis pin the handle to a point, while across it the anchors
            // still span the parent.
            min[axis] = at;
            max[axis] = at;
            handleRect.anchorMin = min;
            handleRect.anchorMax = max;
        }
    }
}
