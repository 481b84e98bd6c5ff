/*
 * Checks the whole text of the GTMTest overlay against a container served through the bridge, then
 * pushes a value and checks that the overlay takes it up at its next refresh and not at once.
 */
using Engine;
using Engine.UI;

namespace Game.Tests.foundation.remoteconfig.debug;

public class GTMTestTests
{
    [Fact]
    public void The_overlay_shows_the_container_the_experiment_and_the_parameters_and_follows_them_each_second()
    {
        using var host = new TestHost();
        var fetched = RemoteConfigContainer.Parse("""
            { "values": { "ContainerVersion": "12", "expKey": "B", "VariableFake11": "eleven", "AdTimeBetweenAds": 45,
                          "InterstitialAfterStartFrequency": 0.5 } }
            """, out _)!;
        GoogleTagManagerPlugin bridge = Bridge.Wake(new ContainerGTMPlugin(() => fetched, new RemoteConfigContainer()));
        var go = new GameObject("GTMTest");
        // The object stays inactive until the text field is assigned, because a component added to
        // an active object wakes at once, before the next statement runs.
        go.SetActive(false);
        var overlay = go.AddComponent<GTMTest>();
        overlay.text = go.AddComponent<Text>();
        go.SetActive(true);

        Assert.Equal("\n isOnline: True\n ContainerVersion: 12\n GTM_EXP_ID: B\n dataLayer - expID: \n dataLayer - newPlayer: True"
            + "\n dataLayer - neverHadExp: True\n ----------\n VariableFake11: eleven\n VariableFake12: "
            + "\n AdTimeBetweenAds: 45\n InterstitialAfterStartFrequency: 0.5", overlay.text.text);

        bridge.PushValueToDataLayer("expID", "7");
        host.RunFrames(30);
        // The line break after the colon pins an empty value. At 30 frames the old text still
        // stands; at 62 the refresh has come.
        Assert.Contains("dataLayer - expID: \n", overlay.text.text);
        host.RunFrames(32);
        Assert.Contains("dataLayer - expID: 7\n", overlay.text.text);
    }
}
