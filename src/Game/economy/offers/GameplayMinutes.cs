/// <summary>The player's time in runs, in minutes with fractions, as the offers' readiness rules compare it.</summary>
public static class GameplayMinutes
{
    public static double Total => PlayerPrefsAdapter.TotalGameplayTime.TotalMinutes;
}
