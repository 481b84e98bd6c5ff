using Engine;
using KorvelPlugins;
using KorvelPlugins.Internal.RC;

namespace Game.Tests.foundation.gamerecord;

/// <summary>A saved-games service whose sign-in the test switches; it writes down what it is asked.</summary>
public sealed class FakeSavedGames : MonoBehaviour, ISavedGames
{
    [NonSerialized] public bool signedIn;
    [NonSerialized] public readonly List<string> saved = new();
    [NonSerialized] public ConflictResolver? lastResolver;
    [NonSerialized] public int loadRequests;

    public bool p_IsAuthenticated => signedIn;

    public void InternalInit() { }

    public void StartLoadingSavedGames() => loadRequests++;

    public void SaveGame(string data, ConflictResolver androidConflictResolveDelegate)
    {
        saved.Add(data);
        lastResolver = androidConflictResolveDelegate;
    }
}
