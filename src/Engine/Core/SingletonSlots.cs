namespace Engine;

/// <summary>
/// Empties the static slots of generic types when a runtime starts: a generic type's statics exist once per closed
/// type, which no reset method can name, so each closed type registers its reset from its static constructor.
/// </summary>
public static class SingletonSlots
{
    [NotResetOnRuntimeStart("The resets of the closed generic types loaded so far: a fact of the process")]
    private static readonly List<Action> Resets = new();

    public static void Register(Action reset)
    {
        lock (Resets) Resets.Add(reset);
    }

    [ResetOnRuntimeStart]
    private static void ResetAll()
    {
        lock (Resets)
            foreach (var reset in Resets) reset();
    }
}
