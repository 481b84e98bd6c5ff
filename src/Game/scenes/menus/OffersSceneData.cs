using Engine;

/// <summary>The offers screen: its manager and an empty content panel, since no offer is drawn yet.</summary>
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
        return manager;
    }
}
