using Engine;

/// <summary>The run's input: the tap reader with its keys and the two start delays (the pad and remote readers are app-wide).</summary>
public static class RunInputSceneData
{
    public static readonly IReadOnlyList<KeyCode> TurnKeys = new[] { KeyCode.Space, KeyCode.Return, KeyCode.KeypadEnter, KeyCode.UpArrow };

    /// <summary>Unscaled seconds without turns, and without the turn key, at the start of a run.</summary>
    public const float StartDelay = 0.3f;

    public static void Build(Transform? parent, PlayerCarSceneObjects run)
    {
        var inputObject = new GameObject("PlayerInput");
        inputObject.SetActive(false);
        inputObject.transform.SetParent(parent, false);
        run.playerInput = inputObject.AddComponent<PlayerInput>();
        run.playerInput.keys = new List<KeyCode>(TurnKeys);
        run.playerInputStartDelay = inputObject.AddComponent<PlayerInputStartDelay>();
        run.playerInputStartDelay.delay = StartDelay;
        run.turnButtonStartDelay = inputObject.AddComponent<TurnButtonStartDelay>();
        run.turnButtonStartDelay.delay = StartDelay;
        inputObject.SetActive(true);
    }
}
