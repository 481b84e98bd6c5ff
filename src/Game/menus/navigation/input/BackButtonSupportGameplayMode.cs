/// <summary>The back key during a run: it acts only while playing, never in a tutorial or a daily-gift run.</summary>
public class BackButtonSupportGameplayMode : BackButtonSupport
{
    protected override void HandleBackKey()
    {
        var game = GameManager.Instance;
        if (game == null || game.CurrentState != GameManager.GameState.Playing) return;
        if (Tutorial.IsTutorial || DailyGiftManager.IsDailyGiftActive) return;
        base.HandleBackKey();
    }
}
