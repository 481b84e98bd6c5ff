namespace Desktop;

/// <summary>Scenes of the program's own that show the options screen with its consent panel open, and with both switches off.</summary>
public static class OptionsPreviews
{
    public const string Consent = "OptionsConsentPreview";
    public const string SwitchesOff = "OptionsSwitchesOffPreview";

    public static void Register()
    {
        PreviewDriver.Register(Consent, SceneNames.OPTIONS_SCENE, [(30, "ConsentButton")]);
        PreviewDriver.Register(SwitchesOff, SceneNames.OPTIONS_SCENE, [], () =>
        {
            PlayerPrefsAdapter.SFX = false;
            PlayerPrefsAdapter.MUSIC = false;
        });
    }
}
