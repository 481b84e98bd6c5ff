using Engine;

/// <summary>
/// The named layers of the city and which of them collide. Traffic cars pass through each other (their column
/// sensors still see the car ahead) until a crash puts those near the wreck on the colliding layer; barriers stop
/// only the player, since the crossing traffic comes through the closed exits. A car's horn zone meets only the player.
/// </summary>
public static class CityLayers
{
    public const int Traffic = 8;
    public const int TrafficWithCollision = 9;
    public const int Buildings = 10;
    public const int DynamicLighting = 11;
    public const int TrafficSensor = 12;
    public const int Blockades = 13;
    public const int TrafficHorn = 14;
    public const int Helicopter = 15;

    /// <summary>The player's car stays on the default layer.</summary>
    public const int PlayerLayer = 0;

    public const string TrafficName = "Traffic";
    public const string TrafficWithCollisionName = "TrafficWithCollision";
    public const string BuildingsName = "Buildings";
    public const string DynamicLightingName = "DynamicLighting";
    public const string TrafficSensorName = "TrafficSensor";
    public const string BlockadesName = "Blockades";
    public const string TrafficHornName = "TrafficHorn";
    public const string HelicopterName = "Helicopter";

    /// <summary>Names the layers (once per process) and sets the collision matrix of the running engine.</summary>
    public static void Define()
    {
        LayerMask.DefineLayer(Traffic, TrafficName);
        LayerMask.DefineLayer(TrafficWithCollision, TrafficWithCollisionName);
        LayerMask.DefineLayer(Buildings, BuildingsName);
        LayerMask.DefineLayer(DynamicLighting, DynamicLightingName);
        LayerMask.DefineLayer(TrafficSensor, TrafficSensorName);
        LayerMask.DefineLayer(Blockades, BlockadesName);
        LayerMask.DefineLayer(TrafficHorn, TrafficHornName);
        LayerMask.DefineLayer(Helicopter, HelicopterName);

        Physics.IgnoreLayerCollision(Traffic, Traffic);
        Physics.IgnoreLayerCollision(Buildings, Buildings);
        Physics.IgnoreLayerCollision(Blockades, Traffic);
        Physics.IgnoreLayerCollision(Blockades, TrafficWithCollision);
        for (int layer = 0; layer < 32; layer++)
        {
            if (layer != Traffic && layer != TrafficWithCollision) Physics.IgnoreLayerCollision(TrafficSensor, layer);
            if (layer != PlayerLayer) Physics.IgnoreLayerCollision(TrafficHorn, layer);
            Physics.IgnoreLayerCollision(Helicopter, layer);
        }
    }
}
