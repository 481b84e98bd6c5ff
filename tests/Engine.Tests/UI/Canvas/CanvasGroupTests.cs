using Engine.UI;

namespace Engine.Tests.UI;

public class CanvasGroupTests
{
    [Fact]
    public void Nested_group_alphas_multiply_up_to_a_group_that_ignores_its_parents()
    {
        using var host = new TestHost();
        var canvas = UiTestScene.ScreenCanvas();
        var screen = UiTestScene.Rect("screen", canvas.transform, Vector2.zero, Vector2.zero);
        var screenGroup = screen.gameObject.AddComponent<CanvasGroup>();
        screenGroup.alpha = 0.5f;
        var card = UiTestScene.Rect("card", screen, Vector2.zero, Vector2.zero);
        var cardGroup = card.gameObject.AddComponent<CanvasGroup>();
        cardGroup.alpha = 0.4f;
        var icon = UiTestScene.Rect("icon", card, Vector2.zero, Vector2.zero).gameObject.AddComponent<Image>();
        icon.canvasRenderer.SetAlpha(0.5f);

        Assert.Equal(0.1f, icon.canvasRenderer.GetInheritedAlpha(), 5);

        cardGroup.ignoreParentGroups = true;
        Assert.Equal(0.2f, icon.canvasRenderer.GetInheritedAlpha(), 5);

        cardGroup.ignoreParentGroups = false;
        screenGroup.enabled = false;
        cardGroup.alpha = 7f;
        Assert.Equal(0.5f, icon.canvasRenderer.GetInheritedAlpha(), 5);
    }

    [Fact]
    public void Interactable_holds_only_where_every_group_above_allows_it()
    {
        using var host = new TestHost();
        var canvas = UiTestScene.ScreenCanvas();
        var outer = canvas.gameObject.AddComponent<CanvasGroup>();
        var panel = UiTestScene.Rect("panel", canvas.transform, Vector2.zero, Vector2.zero);
        var inner = panel.gameObject.AddComponent<CanvasGroup>();
        var button = UiTestScene.Button("button", panel, Vector2.zero);

        outer.interactable = false;
        Assert.False(button.IsInteractable());
        inner.ignoreParentGroups = true;
        Assert.True(button.IsInteractable());
        inner.interactable = false;
        Assert.False(button.IsInteractable());
        Assert.True(button.interactable);
    }
}
