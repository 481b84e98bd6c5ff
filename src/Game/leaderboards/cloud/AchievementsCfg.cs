namespace KorvelPlugins.Internal.RC;

/// <summary>A games-service achievement and its id (scene data).</summary>
[Serializable]
public sealed class AchievementsCfg
{
    public RCAchievement achievementEnum;
    public string achievementId = "";
}
