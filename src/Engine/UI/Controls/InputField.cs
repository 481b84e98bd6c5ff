using Engine.EventSystems;

namespace Engine.UI;

/// <summary>
/// A one-line text input. A click, a submit or ActivateInputField focuses it for typing (and selects it). While
/// focused it takes the frame's keyboard before any script: typed characters go in at the caret (none past
/// characterLimit), Backspace and Delete remove one, the side arrows, Home and End move the caret; Return, losing
/// the selection or DeactivateInputField ends the edit and raises onEndEdit with the text, and Escape ends it with
/// the text it had when the edit began. Every change of the text raises onValueChanged.
/// </summary>
public partial class InputField : Selectable, IPointerClickHandler, ISubmitHandler
{
    /// <summary>Drawn at the caret while the field is focused.</summary>
    public const char CaretMark = '|';

    private string textField = "";
    private int characterLimitField;
    private int caret;
    private string textBeforeEdit = "";
    private Action? readTyping;

    public OnChangeEvent onValueChanged { get; set; } = new();

    public SubmitEvent onEndEdit { get; set; } = new();

    /// <summary>Shows the text.</summary>
    public Text? textComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder { get; set; }

    public bool isFocused { get; private set; }

    /// <summary>Where typing goes in: the number of characters before the caret.</summary>
    public int caretPosition
    {
        get => caret;
        set
        {
            caret = Math.Clamp(value, 0, textField.Length);
            ShowText();
        }
    }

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
        textBeforeEdit = textField;
        caret = textField.Length;
        Input.AddOverlayReader(readTyping ??= ReadTyping);
        ShowText();
        var es = EventSystem.current;
        if (es != null && es.currentSelectedGameObject != gameObject && !es.alreadySelecting) es.SetSelectedGameObject(gameObject);
    }

    public void DeactivateInputField()
    {
        if (!isFocused) return;
        StopTyping();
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
        if (isFocused) StopTyping();
        base.OnDisable();
    }

    private void StopTyping()
    {
        isFocused = false;
        if (readTyping != null) Input.RemoveOverlayReader(readTyping);
        ShowText();
    }

    // Runs as the frame's input becomes visible; the keys it read are then gone for every script.
    private void ReadTyping()
    {
        if (!isFocused) return;
        string typed = Input.inputString;
        for (int i = 0; i < typed.Length && isFocused; i++)
        {
            char c = typed[i];
            if (c == '\b') DeleteBeforeCaret();
            else if (c is '\n' or '\r') DeactivateInputField();
            else if (!char.IsControl(c)) Insert(c);
        }
        if (isFocused) ReadEditKeys();
        EngineRuntime.Current.Input.ClearKeyboard();
    }

    private void ReadEditKeys()
    {
        if (Input.GetKeyDown(KeyCode.Backspace)) DeleteBeforeCaret();
        if (Input.GetKeyDown(KeyCode.Delete) && caret < textField.Length) SetText(textField.Remove(caret, 1), true);
        if (Input.GetKeyDown(KeyCode.LeftArrow)) caretPosition = caret - 1;
        if (Input.GetKeyDown(KeyCode.RightArrow)) caretPosition = caret + 1;
        if (Input.GetKeyDown(KeyCode.Home)) caretPosition = 0;
        if (Input.GetKeyDown(KeyCode.End)) caretPosition = textField.Length;
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            SetText(textBeforeEdit, true);
            DeactivateInputField();
        }
        else if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter))
        {
            DeactivateInputField();
        }
    }

    private void Insert(char c)
    {
        if (characterLimitField > 0 && textField.Length >= characterLimitField) return;
        string before = textField;
        int at = caret;
        SetText(textField.Insert(at, c.ToString()), true);
        // A listener that refused the character put the text back: the caret stays where it was.
        caretPosition = textField == before ? at : at + 1;
    }

    private void DeleteBeforeCaret()
    {
        if (caret == 0) return;
        int at = caret - 1;
        SetText(textField.Remove(at, 1), true);
        caretPosition = at;
    }

    private void SetText(string? input, bool notify)
    {
        var value = input ?? "";
        if (characterLimitField > 0 && value.Length > characterLimitField) value = value[..characterLimitField];
        if (value == textField) return;
        textField = value;
        caret = Math.Min(caret, textField.Length);
        ShowText();
        if (notify) onValueChanged.Invoke(value);
    }

    private void ShowText()
    {
        if (textComponent != null) textComponent.text = isFocused ? textField.Insert(caret, CaretMark.ToString()) : textField;
        if (placeholder != null) placeholder.enabled = textField.Length == 0;
    }
}
