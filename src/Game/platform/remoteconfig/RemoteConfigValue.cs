using System.Globalization;

/// <summary>
/// One value of a remote-configuration container as the container holds it: a text, a boolean or a number (kept as
/// its JSON text so that large integers stay exact). Reading it as another type converts it the way a tag manager does.
/// </summary>
public readonly struct RemoteConfigValue
{
    private const NumberStyles IntegerStyle = NumberStyles.Integer;
    private const NumberStyles RealStyle = NumberStyles.Float;

    private readonly string text;

    private RemoteConfigValue(RemoteConfigValueKind kind, string text)
    {
        Kind = kind;
        this.text = text;
    }

    public RemoteConfigValueKind Kind { get; }

    public static RemoteConfigValue Text(string value) => new(RemoteConfigValueKind.Text, value);

    public static RemoteConfigValue Boolean(bool value) => new(RemoteConfigValueKind.Boolean, value ? "true" : "false");

    public static RemoteConfigValue Number(long value) => new(RemoteConfigValueKind.Number, value.ToString(CultureInfo.InvariantCulture));

    public static RemoteConfigValue Number(double value) => new(RemoteConfigValueKind.Number, value.ToString("R", CultureInfo.InvariantCulture));

    internal static RemoteConfigValue NumberText(string jsonNumber) => new(RemoteConfigValueKind.Number, jsonNumber);

    public string AsString() => text ?? "";

    public bool AsBool() => Kind switch
    {
        RemoteConfigValueKind.Boolean => text == "true",
        RemoteConfigValueKind.Number => AsDouble() != 0,
        _ => bool.TryParse(text, out bool value) && value,
    };

    /// <summary>A fraction is cut toward zero; a text that is not a number, or a number beyond 64 bits, reads as 0.</summary>
    public long AsLong()
    {
        if (Kind == RemoteConfigValueKind.Boolean) return text == "true" ? 1 : 0;
        if (long.TryParse(text, IntegerStyle, CultureInfo.InvariantCulture, out long whole)) return whole;
        double real = AsDouble();
        return real >= long.MinValue && real < long.MaxValue ? (long)real : 0;
    }

    public double AsDouble()
    {
        if (Kind == RemoteConfigValueKind.Boolean) return text == "true" ? 1 : 0;
        return double.TryParse(text, RealStyle, CultureInfo.InvariantCulture, out double value) ? value : 0;
    }
}
