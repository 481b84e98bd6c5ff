using System.Globalization;

/// <summary>
/// Reading the remote tables' texts: the text itself from the bridge's cache, and numbers in the invariant form with blanks
/// around them allowed. A number that does not parse throws, which fails the whole table.
/// </summary>
internal static class RemoteTableText
{
    /// <summary>The remote text of that name from the bridge's cache; empty when the bridge is not there.</summary>
    internal static string Get(string remoteName) => RemoteValues.GetString(remoteName);

    /// <exception cref="FormatException">Not a decimal integer.</exception>
    /// <exception cref="OverflowException">Beyond 32 bits.</exception>
    internal static int Int(string field) => int.Parse(field, NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <exception cref="FormatException">
    /// Not a decimal number with "." as the decimal point, or not a finite one: "NaN", "Infinity", or a number beyond
    /// what a float holds, which would read as infinity.
    /// </exception>
    internal static float Float(string field)
    {
        float value = float.Parse(field, NumberStyles.Float, CultureInfo.InvariantCulture);
        return float.IsFinite(value) ? value : throw new FormatException($"\"{field}\" is not a finite number");
    }
}
