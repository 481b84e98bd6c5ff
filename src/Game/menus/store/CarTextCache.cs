/// <summary>
/// One text per car, kept with the value it was made from: turning back to a car shows the text already made, and a
/// value that changed (a remote price, a VIP discount, another tier name) makes it again.
/// </summary>
public sealed class CarTextCache<T> where T : IEquatable<T>
{
    private readonly Dictionary<CarDefinitions.CarEnum, (T Value, string Text)> texts = new();
    private readonly Func<T, string> format;

    public CarTextCache(Func<T, string> format) => this.format = format;

    public string Get(CarDefinitions.CarEnum car, T value)
    {
        if (texts.TryGetValue(car, out var kept) && kept.Value.Equals(value)) return kept.Text;
        string text = format(value);
        texts[car] = (value, text);
        return text;
    }
}
