using Engine;
using Engine.UI;
using Game.Tests.menus.navigation;

namespace Game.Tests.scenes.menus;

/// <summary>
/// On a TV every text a screen shows is drawn at least at the smallest size that reads across a room at 1280x720:
/// each screen, each offer's panel, the boot scene's overlays and the level grid's tiles in every state.
/// </summary>
public class TVTextSizeTests
{
    [Theory]
    [MemberData(nameof(ScreenWalk.Screens), MemberType = typeof(ScreenWalk))]
    public void Every_text_of_a_TV_screen_reads_across_a_room(string screen)
    {
        using var host = ScreenWalk.Open(screen, tv: true);
        var texts = ShownTexts(text => text.gameObject.scene.name == screen + TVFilter.TV_SUFFIX);
        // The offers screen shows nothing of its own until it picks a panel; the panels have rows of their own.
        if (screen != SceneNames.OFFERS_SCENE) Assert.NotEmpty(texts);
        AssertReadable(screen, texts);
    }

    [Theory]
    [MemberData(nameof(ScreenWalk.OfferPanels), MemberType = typeof(ScreenWalk))]
    public void Every_text_of_an_offers_TV_panel_reads_across_a_room(string offer)
    {
        using var host = ScreenWalk.OpenOfferPanel(offer, tv: true);
        var texts = ShownTexts(text => text.transform.root.GetComponent<Offer>() != null);
        Assert.NotEmpty(texts);
        AssertReadable(offer, texts);
    }

    [Fact]
    public void Every_text_of_the_boot_scenes_overlays_on_a_TV_reads_across_a_room()
    {
        using (var consent = new TestHost())
        {
            TestDoubles.Screens.Landscape(consent);
            Assert.Null(GameBoot.Start());
            consent.RunFrames(5);
            var consentTexts = ShownTexts(InBootScene);
            Assert.NotEmpty(consentTexts);
            AssertReadable("the consent screen", consentTexts);
        }
        using var advert = TestDoubles.HouseAdvertBoot.Start(tv: true);
        var advertTexts = ShownTexts(InBootScene);
        Assert.Contains(advertTexts, text => text.text == "X");
        AssertReadable("the house advert", advertTexts);
    }

    // A level tile shows its number and one of its marks by its state, the promotion tile only on a promotion day:
    // each of their texts, shown or not.
    [Fact]
    public void Every_text_of_the_start_screens_tiles_on_a_TV_reads_across_a_room()
    {
        using var host = ScreenWalk.Open(SceneNames.START_SCENE, tv: true);
        var level = Engine.Object.FindObjectOfType<LevelSelectionManager>(includeInactive: true)!.levelItemPrefab!;
        var levelTexts = new List<Text>(level.GetComponentsInChildren<Text>(true));
        Assert.Contains(levelTexts, text => text.text == "LOCK");
        AssertReadable("a level tile", levelTexts);
        var promo = Engine.Object.FindObjectOfType<InAppPromoMiniOffer>(includeInactive: true)!.holder!;
        var promoTexts = new List<Text>(promo.GetComponentsInChildren<Text>(true));
        Assert.NotEmpty(promoTexts);
        AssertReadable("the promotion tile", promoTexts);
    }

    private static bool InBootScene(Text text) => text.gameObject.scene.name == BootSceneData.BOOT_SCENE;

    private static void AssertReadable(string shown, List<Text> texts)
    {
        var small = new List<string>();
        foreach (var text in texts)
        {
            float pixels = text.fontSize * MathF.Abs(text.rectTransform.lossyScale.y);
            if (pixels < MenuLayout.TVSmallestText - 0.5f) small.Add($"{text.name} \"{text.text}\" at {pixels:0.#}");
        }
        Assert.True(small.Count == 0, $"{shown}: {string.Join(", ", small)}");
    }

    private static List<Text> ShownTexts(Func<Text, bool> ofTheScreen)
    {
        var texts = new List<Text>();
        foreach (var text in Engine.Object.FindObjectsOfType<Text>())
            if (ofTheScreen(text) && text.isActiveAndEnabled && text.text.Length > 0 && text.color.a > 0f && Shown(text)) texts.Add(text);
        return texts;
    }

    private static bool Shown(Component text)
    {
        for (var t = text.transform; t != null; t = t.parent)
            if (t.GetComponent<CanvasGroup>() is { } group && group.alpha <= 0f) return false;
        return true;
    }
}
