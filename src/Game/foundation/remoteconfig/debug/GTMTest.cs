using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>
/// A development overlay of the remote configuration: whether a fetched container answers, its version, the
/// experiment's key and data-layer values, two probe values and two parameters, rewritten once a second.
/// </summary>
public class GTMTest : MonoBehaviour
{
    private const float RefreshSeconds = 1f;

    public Text? text;

    protected override void OnEnable() => StartCoroutine(Refresh());

    private IEnumerator Refresh()
    {
        var wait = new WaitForSeconds(RefreshSeconds);
        while (true)
        {
            Fill();
            yield return wait;
        }
    }

    private void Fill()
    {
        GoogleTagManagerPlugin? bridge = GoogleTagManagerPlugin.Instance;
        if (text == null || bridge == null) return;
        text.text = "\n isOnline: " + (bridge.IsDefault() ? "False" : "True")
            + "\n ContainerVersion: " + bridge.GetString("ContainerVersion")
            + "\n GTM_EXP_ID: " + PlayerPrefs.GetString(GoogleTagManagerPlugin.EXP_ID_KEY, "")
            + "\n dataLayer - expID: " + bridge.GetValueFromDataLayer("expID")
            + "\n dataLayer - newPlayer: " + bridge.GetValueFromDataLayer("IsNewPlayer")
            + "\n dataLayer - neverHadExp: " + bridge.GetValueFromDataLayer("NeverHadExp")
            + "\n ----------"
            + "\n VariableFake11: " + bridge.GetString("VariableFake11")
            + "\n VariableFake12: " + bridge.GetString("VariableFake12")
            + "\n AdTimeBetweenAds: " + GTMParameters.AdTimeBetweenAds.ToString(CultureInfo.InvariantCulture)
            + "\n InterstitialAfterStartFrequency: " + GTMParameters.InterstitialAfterStartFrequency.ToString(CultureInfo.InvariantCulture);
    }
}
