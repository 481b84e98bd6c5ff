using Engine;

namespace KorvelLeaderboards.UI;

/// <summary>The banner over a loaded board while the server cannot be reached: a retry button, and a spinner once pressed.</summary>
public class OfflineModeVisuals : MonoBehaviour
{
    public GameObject? holder;
    public GameObject? loadingObject;
    public GameObject? retryObject;

    [NonSerialized] private Action? retryConnection;

    public void Init(Action retryConnection)
    {
        this.retryConnection = retryConnection;
        SetOfflineMode(false);
    }

    public void SetOfflineMode(bool offline)
    {
        holder?.SetActive(offline);
        SetShowRetry(true);
    }

    public void SetShowRetry(bool showRetry)
    {
        retryObject?.SetActive(showRetry);
        loadingObject?.SetActive(!showRetry);
    }

    public void OnRetryButtonClicked()
    {
        retryConnection?.Invoke();
        SetShowRetry(false);
    }
}
