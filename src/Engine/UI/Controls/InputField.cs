using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// A one-line text input. A click, a submit or ActivateInputField focuses it for typing (and selects it); Return,
/// losing the selection or DeactivateInputField ends the edit and raises onEndEdit with the text. Every change of
/// the text raises onValueChanged; the text is cut to characterLimit when one is set.
/// </summary>
public partial class InputField : Selectable, IPointerClickHandler, ISubmitHandler
{
    private string textField = "";
    private int characterLimitField;

    public OnChangeEvent onValueChanged { get; set; } = new();

    public SubmitEvent onEndEdit { get; set; } = new();

    /// <summary>Shows the text.</summary>
    public Text? textComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder { get; set; }

    public bool isFocused { get; private set; }

    public string text
    {
        get => textField;
        set => SetText(value, true);
    }

    /// <summary>The most characters the text may have; 0 for no limit.</summary>
    public int characterLimit
    {
        get => characterLimitField;
        set
        {
            characterLimitField = Math.Max(0, value);
            SetText(textField, true);
        }
    }

    public void SetTextWithoutNotify(string input) => SetText(input, false);

    public void ActivateInputField()
    {
        if (!IsActive() || !IsInteractable() || isFocused) return;
        isFocused = true;
        var es = EventSystem.current;
        if (es != null && es.currentSelectedGameObject != gameObject && !es.alreadySelecting) es.SetSelectedGameObject(gameObject);
    }

    public void DeactivateInputField()
    {
        if (!isFocused) return;
        isFocused = false;
        onEndEdit.Invoke(textField);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left) ActivateInputField();
    }

    public virtual void OnSubmit(BaseEventData eventData) => ActivateInputField();

    public override void OnDeselect(BaseEventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    protected internal override void OnEnable() => ShowText();

    protected internal override void OnDisable()
    {
        isFocused = false;
        base.OnDisable();
    }

    protected internal override void Update()
    {
        if (isFocused && (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter))) DeactivateInputField();
    }

    private void SetText(string? input, bool notify)
    {
        var value = input ?? "";
        if (characterLimitField > 0 && value.Length > characterLimitField) value = value[..characterLimitField];
        if (value == textField) return;
        textField = value;
        ShowText();
        if (notify) onValueChanged.Invoke(value);
    }

    private void ShowText()
    {
        if (textComponent != null) textComponent.text = textField;
        if (placeholder != null) placeholder.enabled = textField.Length == 0;
    }
}
