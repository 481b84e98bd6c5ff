/// <summary>Cars by their exact names (letter case included), as settings and remote tables write them.</summary>
public static class CarNames
{
    private static readonly string[] names = Enum.GetNames<CarDefinitions.CarEnum>();
    private static readonly CarDefinitions.CarEnum[] values = Enum.GetValues<CarDefinitions.CarEnum>();

    /// <summary>True when <paramref name="name"/> is the name of a car; numbers and other letter cases are not names.</summary>
    public static bool TryParse(string? name, out CarDefinitions.CarEnum car)
    {
        for (int i = 0; i < names.Length; i++)
        {
            if (string.Equals(names[i], name, StringComparison.Ordinal))
            {
                car = values[i];
                return true;
            }
        }

        car = CarDefinitions.DEFAULT_CAR;
        return false;
    }
}
