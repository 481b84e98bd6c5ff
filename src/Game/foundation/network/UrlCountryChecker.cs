using System.Collections;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;
using Engine.Networking;

/// <summary>
/// Asks the geo-IP service once per app run for the device's country, stores its "country_code" as the "Country"
/// setting, then removes its own object. It gives up after 5 s of wall-clock time, leaving the request running.
/// </summary>
public class UrlCountryChecker : MonoBehaviour
{
    public const string DEFAULT_COUNTRY = "default";
    public const int MAX_ANSWER_BYTES = 64 * 1024;
    private const int MAX_COUNTRY_LENGTH = 16;

    /// <summary>The lookup ended (answer, empty answer, error or time-out), with the stored country.</summary>
    public static Action<string> OnCountryCheckFinished = delegate { };

    /// <summary>Seconds of wall-clock time after which the lookup gives up.</summary>
    public static float timeout = 5.0f;

    /// <summary>The geo-IP service's address, from the remote configuration.</summary>
    public static string URL => GTMParameters.CountryLookupURL;

    [NonSerialized] private WebRequest? www;

    public bool p_loading { get; private set; }

    protected override void Awake() => p_loading = false;

    protected override void Start()
    {
        string url = URL;
        if (url.Length == 0)
        {
            Debug.Log("Country lookup: no address is configured, so none is sent");
            Finish();
            return;
        }
        www = WebRequest.Get(url);
        www.maxResponseBytes = MAX_ANSWER_BYTES;
        www.SendWebRequest();
        p_loading = true;
        StartCoroutine(Wait(WallClock.UtcNow));
    }

    private IEnumerator Wait(DateTime started)
    {
        while (true)
        {
            var request = www!;
            if (!string.IsNullOrEmpty(request.error))
            {
                Debug.Log(request.error);
                break;
            }
            if (request.isDone && request.downloadedBytes == 0) break;
            if (request.isDone)
            {
                Store(request);
                break;
            }
            if ((WallClock.UtcNow - started).TotalSeconds > timeout)
            {
                // Said, so that a country left at its old value on a slow network or a busy machine is explained.
                Debug.LogWarning("Country lookup: no answer within " + timeout.ToString(CultureInfo.InvariantCulture) + " s; the stored country stays");
                break;
            }
            yield return null;
        }
        p_loading = false;
        www = null;
        Finish();
    }

    private static void Store(WebRequest request)
    {
        string? country = request.responseTruncated ? null : CountryOf(request.downloadHandler.text);
        if (country is null)
        {
            Debug.LogWarning("Country lookup: the answer is not one to read; the stored country stays");
            return;
        }
        PlayerPrefsAdapter.Country = country;
    }

    // The field's text, "" when it is missing; null when the answer does not parse or the field is no short text.
    private static string? CountryOf(string text)
    {
        try
        {
            if (JsonNode.Parse(text) is not JsonObject answer) return null;
            if (answer["country_code"] is not { } field) return "";
            return field is JsonValue v && v.TryGetValue(out string? code) && code.Length <= MAX_COUNTRY_LENGTH ? code : null;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            return null;
        }
    }

    private void Finish()
    {
        OnCountryCheckFinished(PlayerPrefsAdapter.Country);
        Destroy(gameObject);
    }

    [ResetOnRuntimeStart]
    private static void Reset()
    {
        OnCountryCheckFinished = delegate { };
        timeout = 5.0f;
    }
}
