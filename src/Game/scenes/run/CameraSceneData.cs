using Engine;

/// <summary>The follow camera on the main camera: its target, smoothing, offsets and the shake of a crash.</summary>
public static class CameraSceneData
{
    /// <summary>On a landscape screen the camera comes lower and further back, so more of the road ahead shows.</summary>
    public static readonly Vector3 PositionOffsetOnTV = new(0f, 42f, -14.5f);

    /// <summary>Sets the follow camera of the main camera to follow the player's car.</summary>
    public static PlayerCamera Apply(Camera mainCamera, Transform player)
    {
        PlayerCamera camera = mainCamera.GetComponent<PlayerCamera>() ?? mainCamera.gameObject.AddComponent<PlayerCamera>();
        camera.target = player;
        camera.rotationLerp = 5f;
        camera.positionLerp = 5f;
        camera.positionOffset = CrashShotSceneData.CameraOffset;
        camera.positionOffsetOnTV = PositionOffsetOnTV;
        // The camera starts where it rests for the screen's shape, so the start screen's one blurred snapshot, taken
        // in its first frames, shows the city as the camera keeps it.
        Vector3 offset = Screen.width >= Screen.height ? PositionOffsetOnTV : CrashShotSceneData.CameraOffset;
        mainCamera.transform.position = player.position + player.right * offset.x + player.forward * offset.z + Vector3.up * offset.y;
        camera.radius = 1.2f;
        camera.duration = 0.6f;
        camera.shakesTimeSpan = 0.03f;
        camera.radiusOverTime = SceneCurves.Polyline((0f, 1f), (1f, 0f));
        return camera;
    }
}
