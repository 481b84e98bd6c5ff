/// <summary>The cars of the game, in store order, and the car every player starts with.</summary>
public static class CarDefinitions
{
    /// <summary>The car a new player owns and drives first.</summary>
    public const CarEnum DEFAULT_CAR = CarEnum.Car05;

    public enum CarEnum
    {
        Car01,
        Car02,
        Car03,
        Car04,
        Car05,
        Car06,
        Car07,
        Car08,
        Car09,
        Car10,
        Car11,
        Car12,
        Car13,
        Car14,
        Car15,
        Car16,
        Car17,
        Car18,
        Car19,
        Car20,
        LeagueCar1,
        LeagueCar2,
        LeagueCar3,
        LeagueCar4,
        LeagueCar5,
    }
}
