namespace Desktop;

/// <summary>The program's own preview scenes: each kind registers its own, and the names are those registered.</summary>
public static class Previews
{
    /// <summary>Registers every preview (again, harmlessly) and gives their names in the order registered.</summary>
    public static IReadOnlyList<string> RegisterAll()
    {
        RankingPreviews.Register();
        LevelCardPreviews.Register();
        StorePreviews.Register();
        OptionsPreviews.Register();
        OfferPreviews.Register();
        RunPreviews.Register();
        ConsentPreviews.Register();
        return PreviewDriver.Registered;
    }
}
