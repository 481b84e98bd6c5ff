using Engine;

namespace KorvelPlugins.Internal.RC;

/// <summary>A cloud-save adapter that never signs in: saves and loads go nowhere.</summary>
public class DummySave : CloudCommandQueue, ISavedGames
{
    public bool p_IsAuthenticated => false;

    public void InternalInit() { }

    public void StartLoadingSavedGames()
    {
        Debug.Log("CLOUD: StartLoading");
        RefundsManager.refundNeedCheck = true;
    }

    public void SaveGame(string data, ConflictResolver androidConflictResolveDelegate) => Debug.Log("Cloud Save Game");

    protected override void QStartLoadingSavedGames() { }

    protected override void QSaveGame(string saveData) { }

    protected override bool IsApiConnected() => false;
}
