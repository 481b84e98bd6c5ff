using System.Collections;
using System.Globalization;
using Engine;

namespace KorvelPlugins.Internal.RC;

/// <summary>
/// Pump of the cloud-save adapters: one call at a time, only while the service is connected. A call whose answer
/// never came is given up 5 s (scaled) after the app returns from the background.
/// </summary>
public abstract class CloudCommandQueue : MonoBehaviour
{
    private const float UnblockAfterReturn = 5f;

    public enum CommandType
    {
        StartLoadingSavedGames = 0,
        SaveGame = 1,
    }

    public sealed record MethodInfo(CommandType m_type, string?[] m_params);

    [NonSerialized] private readonly Queue<MethodInfo> m_methodQueued = new();

    /// <summary>A call to the service is under way.</summary>
    public bool IsPendingCall { get; private set; }

    public void QueueMethod(CommandType command, string? param1, string? param2, string? param3) =>
        m_methodQueued.Enqueue(new MethodInfo(command, new[] { param1, param2, param3 }));

    public void BlockCalls() => IsPendingCall = true;

    /// <summary>Frees the queue: the service answered, or the recovery after a return gave the call up.</summary>
    public void UnblockCalls()
    {
        CancelInvoke(nameof(UnblockCalls));
        IsPendingCall = false;
    }

    [NonSerialized] private readonly UnscaledCycleWait cycle = new();

    protected override void OnEnable() => StartCoroutine(Pump());

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (!pauseStatus && IsPendingCall) Invoke(nameof(UnblockCalls), UnblockAfterReturn);
    }

    private IEnumerator Pump()
    {
        while (true)
        {
            if (!IsPendingCall && m_methodQueued.Count > 0 && IsApiConnected())
            {
                var command = m_methodQueued.Dequeue();
                DL.Log("Cloud Invoked " + command.m_type + " on time " + Time.unscaledTime.ToString(CultureInfo.InvariantCulture));
                if (command.m_type == CommandType.SaveGame) QSaveGame(command.m_params[0] ?? "");
                else QStartLoadingSavedGames();
            }
            yield return cycle.Restart();
        }
    }

    protected abstract void QStartLoadingSavedGames();

    protected abstract void QSaveGame(string saveData);

    protected abstract bool IsApiConnected();
}
