/// <summary>
/// The checkpoint offer right after a run that was set up with the window open and in which the window has closed.
/// </summary>
public class CheckpointInstantOffer : CheckpointOffer
{
    /// <summary>The checkpoint window was open when the last run was set up.</summary>
    public static bool WasCheckpointActiveInLastRun { get; set; }

    [Engine.ResetOnRuntimeStart]
    private static void ResetStatics() => WasCheckpointActiveInLastRun = false;

    public override bool IsReady() => WasCheckpointActiveInLastRun && base.IsReady();
}
