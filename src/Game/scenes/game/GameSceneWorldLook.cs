/// <summary>What the game scene's world look is made of: the worlds' popups and names, the weather, the boards and the decorations.</summary>
public sealed class GameSceneWorldLook
{
    public WorldPopups worldPopups = null!;
    public WorldName worldName = null!;
    public WeatherManager weather = null!;
    public BillboardSystem billboards = null!;
}
