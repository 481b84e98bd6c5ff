using Engine;

/// <summary>Builds the city along the player's path one crossroad ahead and clears it behind.</summary>
public class CityCreator : MonoBehaviour
{
    public const float LANE_WIDTH = 7f;
    public const float ROAD_LENGHT = 35f;
    public const float FORWARD_TRIGGER_OFFSET = 10f;
}
