using Engine;

/// <summary>
/// The first-run turning tutorial. Only its flag stands so far: the city, the input delays, the police and the
/// popups hold back while it is set.
/// </summary>
public class Tutorial : MonoBehaviour
{
    /// <summary>True while the first-run tutorial runs; false at the start of the app.</summary>
    public static bool IsTutorial { get; set; }

    [ResetOnRuntimeStart]
    private static void ResetStatics() => IsTutorial = false;
}
