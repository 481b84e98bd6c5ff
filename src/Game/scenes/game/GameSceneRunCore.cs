using Engine;

/// <summary>What the run's core of the game scene is made of: the catalogue, the daily gift, the sun, the car, the city, the police and the camera.</summary>
public sealed class GameSceneRunCore
{
    public CarStatsDB cars = null!;
    public DailyGiftManager dailyGift = null!;
    public Transform sun = null!;
    public PlayerCarSceneObjects run = null!;
    public CitySceneObjects city = null!;
    public GameplayInterstitialAd interstitial = null!;
    public PoliceManager police = null!;
    public PlayerCamera camera = null!;
}
