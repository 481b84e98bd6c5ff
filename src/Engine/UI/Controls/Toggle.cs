using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// An on/off control: a click or a submit flips it while interactable, and every change raises onValueChanged
/// unless made with SetIsOnWithoutNotify. In an active group, turning one on turns the others off, and the last
/// one on stays on unless the group allows switching off.
/// </summary>
public partial class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool isOnField;
    private ToggleGroup? groupField;

    /// <summary>The mark shown while the toggle is on.</summary>
    public Graphic? graphic { get; set; }

    public ToggleEvent onValueChanged { get; set; } = new();

    public bool isOn
    {
        get => isOnField;
        set => Set(value, true);
    }

    public ToggleGroup? group
    {
        get => groupField;
        set
        {
            if (groupField == value) return;
            if (groupField != null) groupField.UnregisterToggle(this);
            groupField = value;
            JoinGroup();
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        Flip();
    }

    public virtual void OnSubmit(BaseEventData eventData) => Flip();

    protected internal override void OnEnable()
    {
        JoinGroup();
        ShowState();
    }

    protected internal override void OnDisable()
    {
        if (groupField != null) groupField.UnregisterToggle(this);
        base.OnDisable();
    }

    private void Flip()
    {
        if (!IsActive() || !IsInteractable()) return;
        isOn = !isOnField;
    }

    private void Set(bool value, bool notify)
    {
        if (isOnField == value) return;
        var activeGroup = ActiveGroup();
        if (!value && activeGroup != null && !activeGroup.allowSwitchOff && !activeGroup.AnyOtherToggleOn(this)) return;
        isOnField = value;
        if (value && activeGroup != null) activeGroup.NotifyToggleOn(this, notify);
        ShowState();
        if (notify) onValueChanged.Invoke(value);
    }

    private void JoinGroup()
    {
        if (groupField == null || !IsActive()) return;
        groupField.RegisterToggle(this);
        if (isOnField && groupField.isActiveAndEnabled) groupField.NotifyToggleOn(this);
    }

    private ToggleGroup? ActiveGroup() => groupField != null && groupField.isActiveAndEnabled && IsActive() ? groupField : null;

    private void ShowState()
    {
        if (graphic != null) graphic.canvasRenderer.SetAlpha(isOnField ? 1f : 0f);
    }
}
