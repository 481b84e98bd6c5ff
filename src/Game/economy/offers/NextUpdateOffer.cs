/// <summary>News of the next update: after 5 minutes of runs, on the live version, once the remote says it is ready.</summary>
public class NextUpdateOffer : IsReadyAble
{
    private const double MinGameplayMinutes = 5;

    public override bool IsReady() =>
        GameplayMinutes.Total > MinGameplayMinutes && Engine.Application.version == GTMParameters.LiveVersionNumber && GTMParameters.NextUpdateReady;

    public override void SetActiveOffer() => BuildPanel(null);
}
