namespace KorvelPlugins.Internal.RC;

/// <summary>The player's score and rank on one games-service board.</summary>
public sealed record RankingData(long m_score, int m_rank);
