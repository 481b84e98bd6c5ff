using Engine;

/// <summary>
/// The level mode's controller. For now it carries only the finish of a level: the run's scene manager, the car and
/// its collision listen to <see cref="OnLevelComplete"/> while they are enabled.
/// </summary>
public class LevelModeController : MonoBehaviour
{
    /// <summary>The level's finish line was crossed: the shot, the car braking without a crash, the level-complete screen.</summary>
    public static event Action? OnLevelComplete;

    /// <summary>Raised by the finish line; with no listener nothing happens.</summary>
    public static void RaiseLevelComplete() => OnLevelComplete?.Invoke();

    [ResetOnRuntimeStart]
    private static void ResetStatics() => OnLevelComplete = null;
}
