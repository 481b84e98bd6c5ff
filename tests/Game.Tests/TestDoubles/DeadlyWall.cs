using Engine;

namespace Game.Tests.TestDoubles;

/// <summary>A wall that ends the run of the car that hits it.</summary>
internal static class DeadlyWall
{
    /// <summary>Standing across the road six metres ahead of the car.</summary>
    public static GameObject Ahead(Transform car)
    {
        var wall = new GameObject("Wall") { tag = PlayerCollision.PLAYER_KILLER_TAG };
        wall.transform.SetPositionAndRotation(car.position + car.forward * 6f + Vector3.up, car.rotation);
        wall.AddComponent<BoxCollider>().size = new Vector3(8f, 4f, 1f);
        return wall;
    }
}
