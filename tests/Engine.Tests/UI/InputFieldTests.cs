/*
 * Tests InputField from the outside: limits and notifications, gaining and losing focus, caret
 * editing, and how an edit ends. MakeField builds a field whose change and end events go to the
 * journal; FocusedField adds a text that shows the caret, a KeyProbe and focus. Keys and
 * characters then enter through the host, a frame is run, and the field's text, the shown text and
 * the journal are compared.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public class InputFieldTests
{
    private static InputField MakeField()
    {
        var canvas = UiTestScene.ScreenCanvas();
        var rt = UiTestScene.Rect("name", canvas.transform, new Vector2(360f, 640f), new Vector2(300f, 60f));
        rt.gameObject.AddComponent<Image>();
        var field = rt.gameObject.AddComponent<InputField>();
        field.onValueChanged.AddListener(t => Journal.Write($"changed {t}"));
        field.onEndEdit.AddListener(t => Journal.Write($"ended {t}"));
        return field;
    }

    [Fact]
    public void The_text_is_cut_to_the_character_limit_and_changes_are_reported_unless_silent()
    {
        using var host = new TestHost();
        var field = MakeField();
        var shown = UiTestScene.Rect("shown", field.transform, Vector2.zero, Vector2.zero).gameObject.AddComponent<Text>();
        field.textComponent = shown;

        field.characterLimit = 5;
        // "Speedster" is cut to "Speed" and reported. "Speedy" is cut to the same "Speed", so
        // nothing changes and nothing is reported. "Ace" is set silently, and lowering the limit
        // to 2 cuts it to "Ac", which is reported again.
        field.text = "Speedster";
        field.text = "Speedy";
        field.SetTextWithoutNotify("Ace");
        field.characterLimit = 2;

        Assert.Equal("Ac", field.text);
        Assert.Equal("Ac", shown.text);
        Assert.Equal(new[] { "changed Speed", "changed Ac" }, Journal.Lines);
    }

    [Fact]
    public void A_click_or_ActivateInputField_focuses_it_and_Return_or_leaving_it_ends_the_edit()
    {
        using var host = new TestHost();
        var events = UiTestScene.Events();
        var field = MakeField();
        field.text = "Ace";
        Journal.Lines.Clear();

        UiTestScene.Click(host, new Vector2(360f, 640f));
        Assert.True(field.isFocused);
        Assert.Same(field.gameObject, events.currentSelectedGameObject);
        host.PressKey(KeyCode.Return);
        Assert.False(field.isFocused);

        field.ActivateInputField();
        Assert.True(field.isFocused);
        // The field covers x 210..510 and y 610..670, so this click lands outside it and ends the
        // second edit.
        UiTestScene.Click(host, new Vector2(20f, 20f));
        Assert.False(field.isFocused);

        // A field that is not interactable refuses the focus, so no third "ended" line appears.
        field.interactable = false;
        field.ActivateInputField();
        Assert.False(field.isFocused);
        Assert.Equal(new[] { "ended Ace", "ended Ace" }, Journal.Lines);
    }

    /// <summary>
    /// Stands for a game script that polls input. Its key line must stay absent while a field is
    /// being edited, but mouse presses still have to reach it.
    /// </summary>
    private sealed class KeyProbe : MonoBehaviour
    {
        protected internal override void Update()
        {
            if (Engine.Input.GetKeyDown(KeyCode.LeftArrow) || Engine.Input.GetKeyDown(KeyCode.Escape) || Engine.Input.GetKeyDown(KeyCode.Return) || Engine.Input.inputString.Length > 0)
                Journal.Write("a script saw a key");
            if (Engine.Input.GetMouseButtonDown(0)) Journal.Write("a script saw a click");
        }
    }

    private static void Type(TestHost host, string characters)
    {
        // The characters are queued first and delivered together in one frame, so the field must
        // handle several, backspaces included, in a single update.
        foreach (char c in characters) host.Input.TypeCharacter(c);
        host.RunFrame();
    }

    private static (InputField field, Text shown) FocusedField(TestHost host, string text, int limit = 0)
    {
        var field = MakeField();
        var shown = UiTestScene.Rect("shown", field.transform, Vector2.zero, Vector2.zero).gameObject.AddComponent<Text>();
        field.textComponent = shown;
        // A limit of 0 leaves the text uncut. The limit is set before the text so that the text is
        // checked against it.
        field.characterLimit = limit;
        field.text = text;
        new GameObject("probe").AddComponent<KeyProbe>();
        field.ActivateInputField();
        host.RunFrame();
        // Drops the lines caused by the setup, so a test sees only what its own input does.
        Journal.Lines.Clear();
        return (field, shown);
    }

    [Fact]
    public void Typing_goes_in_at_the_caret_up_to_the_limit_and_the_edit_keys_delete_and_move_it()
    {
        using var host = new TestHost();
        var (field, shown) = FocusedField(host, "Ac", limit: 6);
        // The caret appears as "|" in the shown text only, never in field.text, and starts at the
        // end.
        Assert.Equal("Ac|", shown.text);

        Type(host, "e");
        // From "Ace|" two steps left give "A|ce", where R is inserted.
        host.PressKey(KeyCode.LeftArrow);
        host.PressKey(KeyCode.LeftArrow);
        Type(host, "R");
        Assert.Equal("AR|ce", shown.text);

        // Backspace removes R and Delete removes c, leaving "A|e"; Home moves to "|Ae". In "Ze\b"
        // the backspace takes away the e again, giving "Z|Ae". The limit of 6 then leaves room for
        // three characters, so "Max" goes in and "4 2" is dropped.
        host.PressKey(KeyCode.Backspace);
        host.PressKey(KeyCode.Delete);
        host.PressKey(KeyCode.Home);
        Type(host, "Ze\b");
        Type(host, "Max4 2");
        Assert.Equal("ZMaxAe", field.text);
        Assert.Equal("ZMax|Ae", shown.text);
        Assert.DoesNotContain("a script saw a key", Journal.Lines);
    }

    [Theory]
    [InlineData(KeyCode.Return, "Z-Ace")]
    [InlineData(KeyCode.KeypadEnter, "Z-Ace")]
    [InlineData(KeyCode.Escape, "Ace")]
    public void Return_ends_the_edit_with_the_typed_text_and_Escape_with_the_text_from_before(KeyCode key, string ended)
    {
        using var host = new TestHost();
        var (field, shown) = FocusedField(host, "Ace");
        // The listener's filter refuses blanks, as the name popup does.
        field.onValueChanged.AddListener(t => field.text = t.Replace(" ", ""));
        host.PressKey(KeyCode.Home);
        // The filter sets the text from within the change event, so the caret has to survive that:
        // the blanks vanish and "Z-" still ends up in front of "Ace".
        Type(host, " Z -");
        Journal.Lines.Clear();

        host.PressKey(key);

        Assert.False(field.isFocused);
        Assert.Equal(ended, field.text);
        Assert.Equal(ended, shown.text);
        Assert.Contains($"ended {ended}", Journal.Lines);
        Assert.DoesNotContain("a script saw a key", Journal.Lines);
        // With the field focused again, a click elsewhere is still seen by the script; only the
        // keys are kept from it.
        field.ActivateInputField();
        UiTestScene.Click(host, new Vector2(20f, 20f));
        Assert.Contains("a script saw a click", Journal.Lines);
    }
}
