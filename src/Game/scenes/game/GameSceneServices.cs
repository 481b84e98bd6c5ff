/// <summary>What the game scene's economy and services are made of: the camera holder, the boards' fix, the purchase tables, the promotion.</summary>
public sealed class GameSceneServices
{
    public ActiveCameraHolder activeCamera = null!;
    public LeaderboardFix leaderboardFix = null!;
    public InAppInfoDB inAppInfo = null!;
    public InAppPromoManager promo = null!;
}
