using Engine;

/// <summary>
/// The offers screen: its manager, the offer chooser and the offer objects whose panels it can show, the checkpoint
/// offers first, the video gift three times as likely as each of the others.
/// </summary>
public static class OffersSceneData
{
    public const int VideoGiftWeight = 3;

    public static OffersSceneManager Build()
    {
        var manager = new GameObject("OffersSceneManager").AddComponent<OffersSceneManager>();
        var content = new GameObject("Content");
        content.transform.SetParent(manager.transform, false);
        content.SetActive(false);
        manager.content = content;
        manager.buttonSounds = SceneSounds.ButtonClicks(manager.gameObject, 0.8f);

        var offers = manager.gameObject.AddComponent<OffersManager>();
        manager.offersManager = offers;
        Transform holder = content.transform;
        offers.prioritizedOffersList.Add(Offer<CheckpointOffer>(holder, CheckpointOfferTemplates.CHECKPOINT, manager, 1));
        offers.prioritizedOffersList.Add(Offer<CheckpointInstantOffer>(holder, CheckpointOfferTemplates.CHECKPOINT_INSTANT, manager, 1));
        offers.offersList.Add(Offer<VIPOffer>(holder, OfferTemplates.VIP_OFFER, manager, 1));
        offers.offersList.Add(Offer<VideoGift>(holder, OfferTemplates.VIDEO_GIFT, manager, VideoGiftWeight));
        offers.offersList.Add(Offer<UpdateNowOffer>(holder, OfferTemplates.UPDATE_NOW, manager, 1));
        offers.offersList.Add(Offer<NextUpdateOffer>(holder, OfferTemplates.NEXT_UPDATE, manager, 1));
        offers.offersList.Add(Offer<RateMe>(holder, OfferTemplates.RATE_ME, manager, 1));
        offers.offersList.Add(Offer<LikeMe>(holder, OfferTemplates.LIKE_ME, manager, 1));
        offers.appleTVBankOffer = Offer<AppleTVBank>(holder, OfferTemplates.APPLE_TV_BANK, manager, 1);
        VIPOffer vip = (VIPOffer)offers.offersList[0];
        vip.loadingObject = Loading(content.transform);
        return manager;
    }

    private static T Offer<T>(Transform content, string name, OffersSceneManager manager, int weight) where T : IsReadyAble
    {
        var go = new GameObject(name);
        go.transform.SetParent(content, false);
        var offer = go.AddComponent<T>();
        offer.offerSceneManager = manager;
        offer.weight = weight;
        return offer;
    }

    // Covers the VIP panel while its purchase runs; drawn over the panels.
    private static GameObject Loading(Transform content)
    {
        Engine.Canvas canvas = MenuCanvas.Canvas("LoadingObject", ResultSceneData.SortingOrder + 2);
        canvas.transform.SetParent(content, false);
        CanvasGroup shade = MenuCanvas.Panel(canvas.transform, "Shade", new Color(0f, 0f, 0f, 0.8f));
        MenuCanvas.Label(shade.transform, "Text", "PLEASE WAIT", new Vector2(0.05f, 0.45f), new Vector2(0.95f, 0.55f), 48);
        canvas.gameObject.SetActive(false);
        return canvas.gameObject;
    }
}
