/*
 * Builds the popup that announces a reward, hidden at first, and returns the claimer that holds
 * references to its parts. Build makes the claimer, then the shade, the panel with its two text
 * blocks hung by Block, and last the claim key with its focus scope. Heights and vertical
 * positions come from the claimer's own fields, given for a screen 1280 high; Build lays the parts
 * out in this screen's pixels and leaves the fields in pixels too.
 */
using Engine;
using Engine.UI;
using KorvelLeaderboards.UI;
using MenuNavigation;

/// <summary>The reward popup of the start screen: the place won, the cash, an advance with its league car, and CLAIM.</summary>
public static class RewardPopupSceneData
{
    public static RewardClaimer Build(Transform screen, MenuLayout layout, StartScreenKeysManager? keys, Scope? screenScope)
    {
        // Stands beside the shade rather than under it, so hiding the popup does not switch the
        // claimer off.
        var claimerObject = new GameObject("RewardClaimer", typeof(RectTransform));
        claimerObject.transform.SetParent(screen, false);
        var claimer = claimerObject.AddComponent<RewardClaimer>();
        claimer.startScreenKeysManager = keys;
        int text = layout.IsTV ? 28 : 32;

        CanvasGroup shade = MenuCanvas.Panel(screen, "RewardPopup", new Color(0f, 0f, 0f, 0.75f));
        shade.gameObject.SetActive(false);
        claimer.holder = shade.gameObject;
        // The popup is laid out in pixels from the screen's centre, as its heights and positions are.
        float scale = Screen.height / 1280f;
        RectTransform popup = MenuCanvas.Rect(shade.transform, "PopUp", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        // Reads the default height before it is scaled below; the other way round the scale would
        // count twice. On a screen 1920 high the scale is 1.5, and the phone's width comes to 960.
        popup.sizeDelta = new Vector2((layout.IsTV ? 700f : 640f) * scale, claimer.popUpHeightDefault * scale);
        popup.gameObject.AddComponent<Image>().color = new Color(0.95f, 0.78f, 0.2f, 1f);
        claimer.popUpRect = popup;
        claimer.popUpHeightAdvance *= scale;
        claimer.popUpHeightDefault *= scale;

        RectTransform youWon = Block(popup, "YouWon", 150f * scale, claimer.youWonPosYDefault * scale);
        // Multiplied before it is divided, as these are whole numbers: 28 gives 42 and 32 gives
        // 48.
        var title = MenuCanvas.Label(youWon, "Title", "YOU WON", new Vector2(0f, 0.5f), Vector2.one, text * 3 / 2);
        title.color = MenuCanvas.ButtonTextColour;
        claimer.rewardText = MenuCanvas.Label(youWon, "Reward", "", Vector2.zero, new Vector2(1f, 0.5f), text * 3 / 2);
        claimer.rewardText.color = MenuCanvas.ButtonTextColour;
        claimer.youWonRect = youWon;

        RectTransform placement = Block(popup, "Placement", 150f * scale, claimer.placementPosYDefault * scale);
        claimer.placeText = MenuCanvas.Label(placement, "Place", "", Vector2.zero, Vector2.one, text);
        claimer.placeText.color = MenuCanvas.ButtonTextColour;
        claimer.placementRect = placement;
        // Scaled only after both blocks are placed from the unscaled values, and once each, to
        // match the heights above.
        claimer.youWonPosYAdvance *= scale;
        claimer.youWonPosYDefault *= scale;
        claimer.placementPosYAdvance *= scale;
        claimer.placementPosYDefault *= scale;

        claimer.tierAdvanceText = MenuCanvas.Label(popup, "TierAdvance", "", new Vector2(0.05f, 0.3f), new Vector2(0.95f, 0.45f), text);
        claimer.tierAdvanceText.color = MenuCanvas.ButtonTextColour;
        // Anchored in fractions just above the advance text, whose top is at 0.45, so both keep
        // their order whatever the panel's height.
        claimer.carImage = MenuCanvas.Rect(popup, "Car", new Vector2(0.3f, 0.46f), new Vector2(0.7f, 0.58f)).gameObject.AddComponent<Image>();
        claimer.carImage.preserveAspect = true;
        claimer.carImage.gameObject.SetActive(false);

        Engine.UI.Button claim = MenuCanvas.Button(popup, "ClaimButton", "CLAIM", new Vector2(0.25f, 0.06f), new Vector2(0.75f, 0.2f), claimer.OnClaimedRewardButtonClick, text);
        claim.GetComponent<Image>()!.color = new Color(0.15f, 0.65f, 0.25f, 1f);
        var scope = shade.gameObject.AddComponent<PopupScope>();
        // Null when the caller has no screen scope to hand the focus back to.
        scope.scopeToGetFocusBackOnDisable = screenScope;
        MenuFocus.Key(claim, isDefault: true);
        // The popup has no way back but its claim: the screen's back key waits while it shows.
        shade.gameObject.AddComponent<BackButtonSupport>();
        shade.gameObject.AddComponent<KorvelLeaderboardsDestroyer>();
        return claimer;
    }

    // A block hangs from the popup's top edge; its vertical position is the offset of its centre.
    private static RectTransform Block(RectTransform popup, string name, float height, float y)
    {
        RectTransform block = MenuCanvas.Rect(popup, name, new Vector2(0.05f, 1f), new Vector2(0.95f, 1f));
        // With the pivot on the top edge, y runs from the popup's top to the block's top: a
        // negative y lowers the block, and extra height grows downwards.
        block.pivot = new Vector2(0.5f, 1f);
        block.sizeDelta = new Vector2(block.sizeDelta.x, height);
        block.anchoredPosition = new Vector2(0f, y);
        return block;
    }
}
