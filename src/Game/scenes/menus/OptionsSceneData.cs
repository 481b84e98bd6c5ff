using Engine;
using Engine.UI;

/// <summary>
/// The options screen: the sound-effects and music switches, the terms and privacy pages, the consent-withdrawal
/// panel, a restore-purchases key (shown on Apple devices alone), and Back; one column of keys, walked up and down, a
/// hidden key passed over and its place given to the keys below it.
/// </summary>
public static class OptionsSceneData
{
    public const int SortingOrder = 15;

    private const float RowHeight = 0.07f;
    private const float RowStep = 0.085f;
    private const float FirstRowTop = 0.74f;
    private const int Rows = 7;
    private static readonly Color SwitchColour = new(0.2f, 0.2f, 0.25f, 1f);
    private static readonly Color MarkColour = new(0.3f, 0.9f, 0.3f, 1f);

    public static OptionsSceneManager Build(MenuLayout layout)
    {
        var (manager, content) = MenuCanvas.Screen<OptionsSceneManager>("OptionsCanvas", SortingOrder, layout, "OPTIONS");
        BannerSceneData.Add(manager.gameObject, bannersAllowed: false);
        Transform panel = content.transform;
        manager.content = content.gameObject;
        ButtonSounds clicks = SceneSounds.ButtonClicks(manager.gameObject, 0.8f);
        int size = layout.TextSize * 3 / 4;

        manager.SFXToggle = Switch(panel, "SFXToggle", "SOUND EFFECTS", Row(0, layout), size, manager.OnSFXToggleClick, clicks);
        manager.MusicToggle = Switch(panel, "MusicToggle", "MUSIC", Row(1, layout), size, manager.OnMusicToggleClick, clicks);
        Button tos = Key(panel, "TosButton", "TERMS OF SERVICE", Row(2, layout), size, manager.OnTosButtonClick, clicks);
        Button privacy = Key(panel, "PrivacyPolicyButton", "PRIVACY POLICY", Row(3, layout), size, manager.OnPrivacyButtonClick, clicks);
        Button restore = Key(panel, "RestorePurchasesButton", "RESTORE PURCHASES", Row(5, layout), size, manager.OnRestorePurchasesButtonClick, clicks);
        manager.restorePurchasesButton = restore.gameObject;
        Button back = Key(panel, "BackButton", "BACK", Row(6, layout), layout.TextSize, manager.OnBackButtonClick, clicks);

        // The consent panel lies beside the content, outside its scope, so that closing it hands the focus back.
        MenuNavigation.ScreenScope screen = MenuFocus.Screen(content.gameObject);
        var (consent, consentBack) = ConsentWithdrawalSceneData.Build(manager.transform, panel, layout, "CONSENT", Row(4, layout), size, screen);
        consent.onClick.AddListener(clicks.Play);

        CanvasGroup loading = MenuCanvas.Panel(panel, "Loading", MenuCanvas.PanelColour);
        MenuCanvas.Label(loading.transform, "Caption", "...", layout.SecondLine.min, layout.SecondLine.max, layout.TextSize);
        loading.gameObject.SetActive(false);
        manager.loadingObject = loading.gameObject;

        var places = content.gameObject.AddComponent<ColumnPlaces>();
        places.rows = new RectTransform?[]
        {
            Rect(manager.SFXToggle), Rect(manager.MusicToggle), Rect(tos), Rect(privacy), Rect(consent), Rect(restore), Rect(back),
        };
        places.placeMin = new Vector2[Rows];
        places.placeMax = new Vector2[Rows];
        for (int i = 0; i < Rows; i++) (places.placeMin[i], places.placeMax[i]) = Row(i, layout);

        MenuNavigation.NavigationElement[] column =
        {
            MenuFocus.Switch(manager.SFXToggle, isDefault: true),
            MenuFocus.Switch(manager.MusicToggle),
            MenuFocus.Key(tos),
            MenuFocus.Key(privacy),
            MenuFocus.Key(consent),
            MenuFocus.Key(restore),
            MenuFocus.Key(back),
        };
        for (int i = 1; i < column.Length; i++)
        {
            column[i - 1].navigation.Down = column[i];
            column[i].navigation.Up = column[i - 1];
        }
        BackButtonSupport screenBack = MenuFocus.Back(manager.gameObject, back);
        screenBack.overridingBackButtons = new BackButtonSupport?[] { consentBack };
        return manager;
    }

    private static RectTransform Rect(Component row) => row.GetComponent<RectTransform>()!;

    private static (Vector2 min, Vector2 max) Row(int index, MenuLayout layout)
    {
        float top = FirstRowTop - index * RowStep;
        // Wide enough for a switch's caption, its ON or OFF and its box side by side.
        float left = layout.IsTV ? 0.25f : 0.12f;
        return (new Vector2(left, top - RowHeight), new Vector2(1f - left, top));
    }

    private static Button Key(Transform parent, string name, string caption, (Vector2 min, Vector2 max) at, int size, Engine.Events.UnityAction onClick, ButtonSounds clicks)
    {
        Button key = MenuCanvas.Button(parent, name, caption, at.min, at.max, onClick, size);
        key.onClick.AddListener(clicks.Play);
        return key;
    }

    /// <summary>A row with its caption on the left, ON or OFF, and a box on the right that is filled while the switch is on.</summary>
    private static Toggle Switch(Transform parent, string name, string caption, (Vector2 min, Vector2 max) at, int size,
        Engine.Events.UnityAction<bool> onChanged, ButtonSounds clicks)
    {
        RectTransform row = MenuCanvas.Rect(parent, name, at.min, at.max);
        row.gameObject.AddComponent<Image>().color = SwitchColour;
        var toggle = row.gameObject.AddComponent<Toggle>();
        // Clear of the focus frame's side, which takes a share of the row's width.
        MenuCanvas.Label(row, "Caption", caption, new Vector2(0.06f, 0f), new Vector2(0.63f, 1f), size).alignment = TextAnchor.MiddleLeft;
        Text state = MenuCanvas.Label(row, "State", "", new Vector2(0.65f, 0f), new Vector2(0.85f, 1f), size);
        state.alignment = TextAnchor.MiddleRight;
        RectTransform box = MenuCanvas.Rect(row, "Box", new Vector2(0.87f, 0.15f), new Vector2(0.97f, 0.85f));
        var boxImage = box.gameObject.AddComponent<Image>();
        boxImage.color = MenuCanvas.PanelColour;
        boxImage.raycastTarget = false;
        var mark = MenuCanvas.Rect(box, "Checkmark", new Vector2(0.15f, 0.15f), new Vector2(0.85f, 0.85f)).gameObject.AddComponent<Image>();
        mark.color = MarkColour;
        mark.raycastTarget = false;
        toggle.graphic = mark;
        var stateText = row.gameObject.AddComponent<SwitchStateText>();
        stateText.toggle = toggle;
        stateText.text = state;
        toggle.onValueChanged.AddListener(onChanged);
        toggle.onValueChanged.AddListener(_ => clicks.Play());
        return toggle;
    }
}
