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
        UiTestScene.Click(host, new Vector2(20f, 20f));
        Assert.False(field.isFocused);

        field.interactable = false;
        field.ActivateInputField();
        Assert.False(field.isFocused);
        Assert.Equal(new[] { "ended Ace", "ended Ace" }, Journal.Lines);
    }
}
