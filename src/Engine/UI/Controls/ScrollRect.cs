/*
 * Moves a content rectangle by changing its anchored position, driven by drag events, by gliding
 * or by the normalised setters. UpdateBounds measures content and view into shared fields in the
 * view's space; Offset and NormalizedPosition only read those fields, so it has to run before them
 * and again after a move. LateUpdate does the per-frame work: it glides when no drag is on,
 * derives the velocity while one is, and compares the result with the last remembered state. That
 * comparison is what raises onValueChanged, so a setter's move is reported from LateUpdate and not
 * from the setter itself.
 */
using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// A scroll view: dragging moves the content inside the viewport along the enabled axes; after a release it glides on
/// with its velocity (inertia) and an elastic view springs back inside the content's edges. The normalised position
/// is 0 at the left/bottom end of the content and 1 at the right/top end; onValueChanged reports it whenever the
/// content moved. Times are unscaled, so a scroll view works while the game is paused.
/// </summary>
public partial class ScrollRect : UIBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    [NonSerialized] private readonly Vector3[] corners = new Vector3[4];
    /// <summary>
    /// Written by UpdateBounds and valid only until the content or the view next moves or changes
    /// size.
    /// </summary>
    [NonSerialized] private Vector2 contentMin, contentMax, viewMin, viewMax;
    /// <summary>
    /// The first two are fixed when a drag begins, the pointer in the view's space and the content
    /// as its anchored position; the third is the content's place when LateUpdate last remembered
    /// it.
    /// </summary>
    [NonSerialized] private Vector2 pointerStart, contentStart, previousPosition;
    [NonSerialized] private Vector2 previousContentMin, previousContentMax, previousViewMin, previousViewMax;
    [NonSerialized] private bool dragging, hasPrevious;

    public RectTransform? content { get; set; }

    /// <summary>The visible area; the scroll view's own rectangle when none is set.</summary>
    public RectTransform? viewport { get; set; }

    public bool horizontal { get; set; } = true;

    public bool vertical { get; set; } = true;

    public MovementType movementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds an elastic view takes, roughly, to spring back.</summary>
    public float elasticity { get; set; } = 0.1f;

    public bool inertia { get; set; } = true;

    /// <summary>The fraction of the velocity left after one second of gliding.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Of the content, in UI units per second.</summary>
    public Vector2 velocity { get; set; }

    public ScrollRectEvent onValueChanged { get; set; } = new();

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            // Each call measures the bounds afresh, so the second axis starts from the content as
            // the first call left it.
            SetNormalizedPosition(value.x, 0);
            SetNormalizedPosition(value.y, 1);
        }
    }

    public float horizontalNormalizedPosition
    {
        get { UpdateBounds(); return NormalizedPosition(0); }
        set => SetNormalizedPosition(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get { UpdateBounds(); return NormalizedPosition(1); }
        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>
    /// Without a viewport this may add a RectTransform to the object, as RectTransforms.Of does on
    /// a plain transform.
    /// </summary>
    private RectTransform viewRect => viewport != null ? viewport : RectTransforms.Of(this);

    public void StopMovement() => velocity = Vector2.zero;

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        // Halts a glide before any drag has begun, so that the content stops under the press.
        if (eventData.button == PointerEventData.InputButton.Left) velocity = Vector2.zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !IsActive() || content == null) return;
        UpdateBounds();
        RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, eventData.pressEventCamera, out pointerStart);
        contentStart = content.anchoredPosition;
        dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        // A drag that OnBeginDrag turned down never set the flag, so its later events are ignored
        // here.
        if (!dragging || eventData.button != PointerEventData.InputButton.Left || !IsActive() || content == null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, eventData.pressEventCamera, out var pointer)) return;
        UpdateBounds();
        // Measured from the start of the drag and not from the last event, so rounding and the
        // rubber effect do not build up.
        var position = contentStart + (pointer - pointerStart);
        // The bounds describe the content where it is now, so Offset gets the step from there to
        // the wanted position.
        var offset = Offset(position - content.anchoredPosition);
        position += offset;
        // The position now sits at the edge; elastic views give back part of the overshoot. With a
        // view of 100 pulled 50 too far, offset is -50 and Rubber returns about -33.3, so 33.3 of
        // the pull stays visible.
        if (movementType == MovementType.Elastic)
        {
            var viewSize = viewMax - viewMin;
            position.x -= Rubber(offset.x, viewSize.x);
            position.y -= Rubber(offset.y, viewSize.y);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        // The velocity is left alone, so LateUpdate can glide on with what the drag built up.
        if (eventData.button == PointerEventData.InputButton.Left) dragging = false;
    }

    protected internal override void OnDisable()
    {
        dragging = false;
        velocity = Vector2.zero;
    }

    protected internal override void LateUpdate()
    {
        if (content == null) return;
        UpdateBounds();
        float dt = Time.unscaledDeltaTime;
        var offset = Offset(Vector2.zero);
        // An offset alone is enough to start gliding: content left outside its edges has to spring
        // back even at zero velocity.
        if (!dragging && dt > 0f && (offset != Vector2.zero || velocity != Vector2.zero)) Glide(offset, dt);
        if (dragging && inertia && dt > 0f)
        {
            // Blends towards the speed since the last remembered position, which evens out jerky
            // pointer input: at a dt of 0.02 the new measurement weighs 0.2.
            var moved = (content.anchoredPosition - previousPosition) / dt;
            velocity = Vector2.Lerp(velocity, moved, dt * 10f);
        }
        // The first run has nothing to compare with, so it only records the state and raises no
        // event.
        if (!hasPrevious)
        {
            RememberPosition();
            return;
        }
        // The bounds count too, because resizing the content or the view changes the normalised
        // position while the anchored position may stay the same.
        if (!content.anchoredPosition.Equals(previousPosition) || BoundsChanged())
        {
            // Remembered before the event, so that content moved by a listener differs from this
            // snapshot and is reported by the next LateUpdate.
            RememberPosition();
            onValueChanged.Invoke(normalizedPosition);
        }
    }

    private void Glide(Vector2 offset, float dt)
    {
        var position = content!.anchoredPosition;
        var v = velocity;
        for (int axis = 0; axis < 2; axis++)
        {
            // An axis past its edge springs back whether or not inertia is on; the target is the
            // position that just covers the view again.
            if (movementType == MovementType.Elastic && offset[axis] != 0f)
            {
                float speed = v[axis];
                position[axis] = Mathf.SmoothDamp(position[axis], position[axis] + offset[axis], ref speed, elasticity, float.PositiveInfinity, dt);
                // Speeds under one unit per second become zero; without this cut the motion would
                // fade without ever quite ending.
                v[axis] = Math.Abs(speed) < 1f ? 0f : speed;
            }
            else if (inertia)
            {
                // Raising the rate to dt makes the slowdown independent of the frame rate: at
                // 0.135, a speed of 100 is about 36.7 after half a second, in however many frames.
                v[axis] *= MathF.Pow(decelerationRate, dt);
                if (Math.Abs(v[axis]) < 1f) v[axis] = 0f;
                position[axis] += v[axis] * dt;
            }
            else
            {
                v[axis] = 0f;
            }
        }
        velocity = v;
        // The bounds still describe the content before this step, so the step is passed as the
        // delta and any overshoot is taken off before the content moves.
        if (movementType == MovementType.Clamped) position += Offset(position - content.anchoredPosition);
        SetContentAnchoredPosition(position);
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        var current = content!.anchoredPosition;
        // A disabled axis keeps its current value, whatever a drag or glide worked out for it.
        if (!horizontal) position.x = current.x;
        if (!vertical) position.y = current.y;
        if (position.Equals(current)) return;
        content.anchoredPosition = position;
        UpdateBounds();
    }

    /// <summary>
    /// Moves the content along one axis even if scrolling on that axis is disabled, since it
    /// bypasses SetContentAnchoredPosition. The value is not clamped, so one outside 0 to 1 places
    /// the content past its edge.
    /// </summary>
    private void SetNormalizedPosition(float value, int axis)
    {
        if (content == null) return;
        UpdateBounds();
        float hidden = (contentMax - contentMin)[axis] - (viewMax - viewMin)[axis];
        // With a view from 0 to 100 and content 300 long, 200 is hidden; a value of 0.25 wants the
        // content's lower end at -50.
        float wantedMin = viewMin[axis] - value * hidden;
        float shift = wantedMin - contentMin[axis];
        // Shifts this small are dropped, and the velocity then stays as it was; a listener that
        // writes back the value it was given does not stop the glide.
        if (Math.Abs(shift) <= 0.01f) return;
        var position = content.anchoredPosition;
        position[axis] += shift;
        content.anchoredPosition = position;
        // The property returns a copy of the struct, so one axis is changed in a local and the
        // whole vector assigned back.
        var v = velocity;
        v[axis] = 0f;
        velocity = v;
        UpdateBounds();
    }

    /// <summary>
    /// Relies on the caller having run UpdateBounds. While elastic content is pulled past an edge,
    /// the result lies outside 0 to 1.
    /// </summary>
    private float NormalizedPosition(int axis)
    {
        if (content == null) return 0f;
        float contentSize = (contentMax - contentMin)[axis];
        float viewSize = (viewMax - viewMin)[axis];
        // Content that fits has nothing hidden to divide by, so the answer is one end or the
        // other, depending on which side of the view's lower edge it starts.
        if (contentSize <= viewSize) return viewMin[axis] > contentMin[axis] ? 1f : 0f;
        return (viewMin[axis] - contentMin[axis]) / (contentSize - viewSize);
    }

    /// <summary>How far the content, moved by delta, must be moved back to cover the view (none when unrestricted).</summary>
    private Vector2 Offset(Vector2 delta)
    {
        var offset = Vector2.zero;
        if (movementType == MovementType.Unrestricted) return offset;
        var min = contentMin + delta;
        var max = contentMax + delta;
        if (horizontal)
        {
            // UpdateBounds makes the content at least as large as the view, so, rounding aside,
            // only one of the two edges can be uncovered at a time.
            if (min.x > viewMin.x) offset.x = viewMin.x - min.x;
            else if (max.x < viewMax.x) offset.x = viewMax.x - max.x;
        }
        if (vertical)
        {
            if (max.y < viewMax.y) offset.y = viewMax.y - max.y;
            else if (min.y > viewMin.y) offset.y = viewMin.y - min.y;
        }
        return offset;
    }

    /// <summary>The part of an overshoot that shows while pulling: it grows ever slower, never past the view's size.</summary>
    private static float Rubber(float offset, float viewSize) =>
        viewSize <= 0f ? offset : offset * viewSize / (viewSize + Math.Abs(offset));

    /// <summary>The content's and the view's bounds in the view's space; content smaller than the view counts as view-sized around its pivot.</summary>
    private void UpdateBounds()
    {
        var view = viewRect;
        var r = view.rect;
        viewMin = r.min;
        viewMax = r.max;
        if (content == null)
        {
            // Without content both boxes coincide, so no offset arises.
            contentMin = viewMin;
            contentMax = viewMax;
            return;
        }
        content.GetWorldCorners(corners);
        var toView = view.worldToLocalMatrix;
        // Starts from the opposite extremes so that the first corner replaces both. Going through
        // all four corners gives an upright box even when the content is rotated against the view.
        contentMin = new Vector2(float.MaxValue, float.MaxValue);
        contentMax = new Vector2(float.MinValue, float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            Vector2 p = toView.MultiplyPoint3x4(corners[i]);
            contentMin = Vector2.Min(contentMin, p);
            contentMax = Vector2.Max(contentMax, p);
        }
        var pivot = content.pivot;
        for (int axis = 0; axis < 2; axis++)
        {
            // Pads small content by its pivot, which decides where it rests. For a view 100 high,
            // content 60 high and a pivot y of 1, all 40 go below, so the content stays at the
            // top; a pivot of 0.5 centres it.
            float excess = (viewMax - viewMin)[axis] - (contentMax - contentMin)[axis];
            if (excess <= 0f) continue;
            contentMin[axis] -= excess * pivot[axis];
            contentMax[axis] += excess * (1f - pivot[axis]);
        }
    }

    private bool BoundsChanged() =>
        !contentMin.Equals(previousContentMin) || !contentMax.Equals(previousContentMax)
        || !viewMin.Equals(previousViewMin) || !viewMax.Equals(previousViewMax);

    /// <summary>
    /// Copies the bounds as they stand, so UpdateBounds must have run since the last move; content
    /// must not be null.
    /// </summary>
    private void RememberPosition()
    {
        hasPrevious = true;
        previousPosition = content!.anchoredPosition;
        previousContentMin = contentMin;
        previousContentMax = contentMax;
        previousViewMin = viewMin;
        previousViewMax = viewMax;
    }
}
