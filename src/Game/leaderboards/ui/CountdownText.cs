namespace KorvelLeaderboards.UI;

/// <summary>"ENDS IN [n DAY(S)] hh:mm:ss", built again only when the whole second changes, so a shown card allocates nothing per frame.</summary>
public sealed class CountdownText
{
    private long shownSeconds = -1;
    private string text = "";

    public string Text(long millisecondsLeft)
    {
        long seconds = Math.Max(0, millisecondsLeft / 1000);
        if (seconds == shownSeconds) return text;
        shownSeconds = seconds;
        long days = seconds / 86400;
        long rest = seconds % 86400;
        string dayPart = days >= 2 ? days + " DAYS " : days == 1 ? "1 DAY " : "";
        text = string.Concat("ENDS IN ", dayPart, Two(rest / 3600), ":", Two(rest / 60 % 60), ":", Two(rest % 60));
        return text;
    }

    private static string Two(long value) => value.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
}
