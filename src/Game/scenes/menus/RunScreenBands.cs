/// <summary>
/// Where the run's screen stands the player's car, one table per shape, and the bands clear of it that the run's
/// popups, hints and mini leaderboard take their places from (fractions of the screen's height from its bottom). Two
/// that are ever up at once stand in bands apart; a new place is a band here, clear of the car and of all it shows with.
/// </summary>
public sealed class RunScreenBands
{
    /// <summary>
    /// A TV's camera holds the car high, just under the score, and a drift round a corner swings it as low as 0.47 of
    /// the height: every place stands under it, the mini leaderboard lowest, above the speed's plate.
    /// </summary>
    public static readonly RunScreenBands TV = new()
    {
        Car = new(0.47f, 0.83f),
        CarAtRest = new(0.62f, 0.83f),
        MiniLeaderboard = new(0.08f, 0.2f),
        GiftPopup = new(0.21f, 0.45f),
        LevelPopup = new(0.24f, 0.44f),
        WorldPopup = new(0.02f, 0.22f),
        Hint = new(0.3f, 0.44f),
    };

    /// <summary>
    /// A phone's camera holds the car at the screen's middle, and a drift swings it as low as 0.4 of the height: the
    /// mini leaderboard stands over it, under the score, and the popups under it, above the speed's plate.
    /// </summary>
    public static readonly RunScreenBands Phone = new()
    {
        Car = new(0.4f, 0.69f),
        CarAtRest = new(0.5f, 0.69f),
        MiniLeaderboard = new(0.7f, 0.84f),
        GiftPopup = new(0.085f, 0.385f),
        LevelPopup = new(0.2f, 0.38f),
        WorldPopup = new(0.075f, 0.19f),
        Hint = new(0.3f, 0.44f),
    };

    private RunScreenBands() { }

    public static RunScreenBands Of(bool tv) => tv ? TV : Phone;

    /// <summary>Where the car drives, its drifts included: no place but a hint reaches into it.</summary>
    public ScreenBand Car { get; private init; }

    /// <summary>Where the car waits, eased to rest before a tutorial's turn; the hints show only then, under it.</summary>
    public ScreenBand CarAtRest { get; private init; }

    /// <summary>Up at an endless run's start, a gift run's and the first run's too: apart from the gift popup and the hints.</summary>
    public ScreenBand MiniLeaderboard { get; private init; }

    /// <summary>The gift run's popup; it covers the hints, which it hides while it is up.</summary>
    public ScreenBand GiftPopup { get; private init; }

    /// <summary>Over the world popup's band: a new world may come while the level popup shows.</summary>
    public ScreenBand LevelPopup { get; private init; }

    /// <summary>Never in a gift run or the tutorial, and shown in the mini leaderboard's stead at a run's start.</summary>
    public ScreenBand WorldPopup { get; private init; }

    /// <summary>The tutorial's hints.</summary>
    public ScreenBand Hint { get; private init; }
}
