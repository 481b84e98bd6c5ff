using Engine;

/// <summary>The car catalogue of the game scene: the store order with each car's start world, multiplier and prices.</summary>
public static class CarCatalogueSceneData
{
    private const CarDefinitions.CarEnum SpecialCar = CarDefinitions.CarEnum.Car19;

    public static CarStatsDB Build(Transform? parent)
    {
        var go = new GameObject("CarStatsDB");
        go.transform.SetParent(parent, false);
        var db = go.AddComponent<CarStatsDB>();
        for (int i = 0; i < 20; i++)
        {
            var car = (CarDefinitions.CarEnum)i;
            var stats = Row(i);
            if (car == SpecialCar) db.specialCarsStats.Add(stats);
            else
            {
                db.carsOrder.Add(car);
                db.carStatsList.Add(stats);
            }
        }
        return db;
    }

    // Dearer cars start further along the worlds and earn more per coin.
    private static CarStats Row(int index) => new()
    {
        startWorld = index / 4,
        cashMultiplier = 1f + index * 0.1f,
        price = index == 4 ? 0 : 500 + index * 750,
        freeGiftValue = 500 + index * 50,
        videoGiftMinValue = 100 + index * 10,
        videoGiftMaxValue = 200 + index * 20,
        scoreRequired = index * 5,
    };
}
