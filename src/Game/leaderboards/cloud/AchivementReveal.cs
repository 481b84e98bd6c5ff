namespace KorvelPlugins.Internal.RC;

/// <summary>Once <see cref="achivementTrigger"/> is unlocked, <see cref="achivementToReveal"/> is revealed (scene data).</summary>
[Serializable]
public sealed class AchivementReveal
{
    public RCAchievement achivementTrigger;
    public RCAchievement achivementToReveal;
}
