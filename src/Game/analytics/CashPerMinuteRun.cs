/// <summary>What the cash-per-minute report takes from a run: the car driven, the time played and the cash earned by driving.</summary>
public readonly record struct CashPerMinuteRun(CarDefinitions.CarEnum selectedCar, TimeSpan playedTime, int drivingCash);
