public static partial class GTMParameters
{
    /// <summary>Element <paramref name="i"/> of "NextUpdateOfferInfo" split at ";"; null when there is none.</summary>
    public static string? GetNextUpdateOfferInfo(int i)
    {
        string[] elements = NextUpdateOfferInfo.Split(';');
        return i >= 0 && i < elements.Length ? elements[i] : null;
    }

    /// <summary>Element 0 as "True" or "False" in any letter case; false when it is missing or another word.</summary>
    public static bool NextUpdateReady => bool.TryParse(GetNextUpdateOfferInfo(0), out bool ready) && ready;

    public static string? LiveVersionNumber => GetNextUpdateOfferInfo(1);

    public static string? NextUpdateVersionNumber => GetNextUpdateOfferInfo(2);

    public static string? LiveUpdateDescription => WithLineBreaks(GetNextUpdateOfferInfo(3));

    public static string? NextUpdateDescription => WithLineBreaks(GetNextUpdateOfferInfo(4));

    /// <summary>The remote text writes a line break as a backslash followed by "n".</summary>
    private static string? WithLineBreaks(string? text) => text?.Replace("\\n", "\n", StringComparison.Ordinal);
}
