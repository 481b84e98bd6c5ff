/// <summary>The post-run offer to reopen the checkpoint window right after a run that started with it open.</summary>
public class CheckpointInstantOffer : Engine.MonoBehaviour
{
    /// <summary>The checkpoint window was open when the last run was set up.</summary>
    public static bool WasCheckpointActiveInLastRun { get; set; }

    [Engine.ResetOnRuntimeStart]
    private static void ResetStatics() => WasCheckpointActiveInLastRun = false;
}
