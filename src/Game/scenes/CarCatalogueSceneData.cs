using Engine;

/// <summary>
/// The car catalogue of the game scene: the progression order of the store, from the default car to the dearest,
/// the league cars last in the order of their tiers, and each car's start world, multiplier and prices. The remote
/// table tunes the economy values; these are the values a device without it plays with, and they match the
/// packaged table. The first car to buy costs about two short runs' cash.
/// </summary>
public static class CarCatalogueSceneData
{
    private const CarDefinitions.CarEnum SpecialCar = CarDefinitions.CarEnum.Car19;

    private readonly record struct Row(CarDefinitions.CarEnum car, float cashMultiplier, int price, int freeGift, int giftMin, int giftMax, int scoreRequired);

    private static readonly Row[] Order =
    {
        new(CarDefinitions.CarEnum.Car05, 1.0f, 0, 500, 50, 100, 0),
        new(CarDefinitions.CarEnum.Car01, 1.0f, 875, 500, 50, 100, 0),
        new(CarDefinitions.CarEnum.Car02, 1.05f, 2500, 600, 60, 120, 0),
        new(CarDefinitions.CarEnum.Car03, 1.1f, 4875, 700, 70, 140, 0),
        new(CarDefinitions.CarEnum.Car04, 1.15f, 8000, 800, 80, 160, 0),
        new(CarDefinitions.CarEnum.Car06, 1.25f, 16500, 1000, 100, 200, 5),
        new(CarDefinitions.CarEnum.Car07, 1.3f, 21875, 1100, 110, 220, 10),
        new(CarDefinitions.CarEnum.Car08, 1.35f, 28000, 1200, 120, 240, 15),
        new(CarDefinitions.CarEnum.Car09, 1.4f, 34875, 1300, 130, 260, 20),
        new(CarDefinitions.CarEnum.Car10, 1.45f, 42500, 1400, 140, 280, 25),
        new(CarDefinitions.CarEnum.Car11, 1.5f, 50875, 1500, 150, 300, 30),
        new(CarDefinitions.CarEnum.Car12, 1.55f, 60000, 1600, 160, 320, 35),
        new(CarDefinitions.CarEnum.Car13, 1.6f, 69875, 1700, 170, 340, 40),
        new(CarDefinitions.CarEnum.Car14, 1.65f, 80500, 1800, 180, 360, 45),
        new(CarDefinitions.CarEnum.Car15, 1.7f, 91875, 1900, 190, 380, 50),
        new(CarDefinitions.CarEnum.Car16, 1.75f, 104000, 2000, 200, 400, 55),
        new(CarDefinitions.CarEnum.Car17, 1.8f, 116875, 2100, 210, 420, 60),
        new(CarDefinitions.CarEnum.Car18, 1.85f, 130500, 2200, 220, 440, 65),
        new(CarDefinitions.CarEnum.Car20, 1.95f, 160000, 2400, 240, 480, 75),
        new(CarDefinitions.CarEnum.LeagueCar1, 1.6f, 0, 2750, 275, 550, 0),
        new(CarDefinitions.CarEnum.LeagueCar2, 1.7f, 0, 3000, 300, 600, 0),
        new(CarDefinitions.CarEnum.LeagueCar3, 1.8f, 0, 3250, 325, 650, 0),
        new(CarDefinitions.CarEnum.LeagueCar4, 1.9f, 0, 3500, 350, 700, 0),
        new(CarDefinitions.CarEnum.LeagueCar5, 2.0f, 0, 3750, 375, 750, 0),
    };

    private static readonly Row Special = new(SpecialCar, 1.9f, 144875, 2300, 230, 460, 70);

    public static CarStatsDB Build(Transform? parent)
    {
        var go = new GameObject("CarStatsDB");
        go.transform.SetParent(parent, false);
        var db = go.AddComponent<CarStatsDB>();
        for (int i = 0; i < Order.Length; i++)
        {
            db.carsOrder.Add(Order[i].car);
            db.carStatsList.Add(Stats(Order[i], i));
        }
        db.specialCarsStats.Add(Stats(Special, Order.Length));
        return db;
    }

    // Every fourth car of the order starts one world further along when its checkpoint is on.
    private static CarStats Stats(Row row, int position) => new()
    {
        startWorld = position / 4,
        cashMultiplier = row.cashMultiplier,
        price = row.price,
        freeGiftValue = row.freeGift,
        videoGiftMinValue = row.giftMin,
        videoGiftMaxValue = row.giftMax,
        scoreRequired = row.scoreRequired,
    };
}
