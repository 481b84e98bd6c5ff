using Engine;
using Engine.Tests.Rendering;

namespace Game.Tests.TestDoubles;

/// <summary>
/// The app started as a player starts it, with the house adverts switched on in the remote container and one game's
/// pictures stored by an earlier start: its full-screen advert shows over the loading screen.
/// </summary>
internal static class HouseAdvertBoot
{
    public const string Shown = "FullScreenIconic";

    private const int ShowFrames = 120;

    /// <param name="consent">Consent stored: without it the consent screen stands over the advert.</param>
    public static TestHost Start(bool tv, bool consent = true)
    {
        var host = new TestHost();
        if (tv) Screens.Landscape(host);
        if (consent)
        {
            PlayerPrefs.SetInt("WasGDPRAccepted", 1);
            PlayerPrefs.SetInt("GDPR_ONCE_ACCEPTED", 1);
        }
        PlayerPrefs.SetString(PlayFabManager.GAMES_INFO_KEY,
            """[{"GameName":"Iconic","GameID":"com.maker.iconic","Probability":1,"Version":1,"HaveIcon":true}]""");
        foreach (string picture in new[] { Shown, "IconIconic" })
            File.WriteAllBytes(Path.Combine(host.DataPath, picture + ".jpg"), TestJpeg.Encode(new Color32[4, 125]));
        Assert.Null(GameBoot.Start(remoteConfigFile: AdvertsOn(host)));
        host.RunUntil(() => Advert() is { } advert && advert.Content != null && advert.Content.activeInHierarchy, ShowFrames, "the house advert to show");
        // Its keys take the focus in the frame after it shows.
        host.RunFrame();
        return host;
    }

    public static FullScreenCustomAdsManager? Advert()
    {
        var advert = Engine.Object.FindObjectOfType<FullScreenCustomAdsManager>();
        return advert == null ? null : advert;
    }

    private static string AdvertsOn(TestHost host)
    {
        using var stream = typeof(GameBoot).Assembly.GetManifestResourceStream("Game.resources.remoteconfig.DefaultContainer.json")!;
        string text = new StreamReader(stream).ReadToEnd();
        Assert.Contains("\"EnableHouseAds\": false", text);
        string path = Path.Combine(host.DataPath, "house-adverts-on.json");
        File.WriteAllText(path, text.Replace("\"EnableHouseAds\": false", "\"EnableHouseAds\": true"));
        return path;
    }
}
