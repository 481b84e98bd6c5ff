using Engine;

/// <summary>The offers screen: its manager, its content and the checkpoint offer objects whose panels it can show.</summary>
public static class OffersSceneData
{
    public static OffersSceneManager Build()
    {
        var manager = new GameObject("OffersSceneManager").AddComponent<OffersSceneManager>();
        var content = new GameObject("Content");
        content.transform.SetParent(manager.transform, false);
        content.SetActive(false);
        manager.content = content;
        var sounds = manager.gameObject.AddComponent<ButtonSounds>();
        sounds.audioSource = SceneSounds.Source(manager.gameObject, "ClickSound", 0.8f);
        sounds.audioClips = new AudioClip?[] { SceneSounds.Clip("Click1", 0.1f), SceneSounds.Clip("Click2", 0.1f) };
        manager.buttonSounds = sounds;
        Offer<CheckpointOffer>(content.transform, CheckpointOfferTemplates.CHECKPOINT, manager, 1);
        Offer<CheckpointInstantOffer>(content.transform, CheckpointOfferTemplates.CHECKPOINT_INSTANT, manager, 1);
        return manager;
    }

    private static T Offer<T>(Transform content, string name, OffersSceneManager manager, int weight) where T : CheckpointOffer
    {
        var go = new GameObject(name);
        go.transform.SetParent(content, false);
        var offer = go.AddComponent<T>();
        offer.offerSceneManager = manager;
        offer.weight = weight;
        return offer;
    }
}
