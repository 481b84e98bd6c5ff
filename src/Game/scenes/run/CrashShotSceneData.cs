using Engine;

/// <summary>
/// The main camera with the crash shot: four vantage points around the car, a shot of 2.5 s of unscaled time that
/// slows the game to a quarter and back to full speed by its end, and the crash-photo camera it places.
/// </summary>
public static class CrashShotSceneData
{
    public const float ShotSeconds = 2.5f;

    /// <summary>Where the camera rests relative to the car: high above and a little behind.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 50f, -10f);

    private static readonly Vector3[] VantageOffsets =
    {
        new(14f, 6f, 14f), new(-14f, 6f, 14f), new(14f, 6f, -14f), new(-14f, 6f, -14f),
    };

    public static void Build(Transform? parent, PlayerCarSceneObjects run)
    {
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.SetActive(false);
        cameraObject.transform.SetParent(parent, false);
        Vector3 carPosition = run.player.position;
        cameraObject.transform.position = carPosition + run.player.rotation * CameraOffset;
        cameraObject.transform.LookAt(carPosition);
        run.mainCamera = cameraObject.AddComponent<Camera>();
        // The start screen's keys and the TV store's car have cameras of their own.
        run.mainCamera.cullingMask = ~(1 << StartGameSceneData.KeysLayer | 1 << StoreCarModelSceneData.ModelLayer);
        cameraObject.AddComponent<AudioListener>();
        cameraObject.AddComponent<PlayerCamera>();

        // Switched on only around the one-off render of a menu's background blur.
        var blurObject = new GameObject("BlurEffect");
        blurObject.transform.SetParent(cameraObject.transform, false);
        blurObject.AddComponent<BlurEffect>().enabled = false;

        // Hidden until a screen over the run shows the crash photo (the photo camera activator switches it).
        var photo = new GameObject("RenderTextureCamera");
        photo.SetActive(false);
        photo.transform.SetParent(parent, false);
        run.renderTextureCamera = photo.AddComponent<Camera>();

        // Enabled by the run's scene manager when the car crashes.
        var shot = cameraObject.AddComponent<CrashAnimation>();
        shot.enabled = false;
        shot.useUnscaledTime = true;
        shot.duration = ShotSeconds;
        shot.renderTextureCamera = photo.transform;
        foreach (Vector3 offset in VantageOffsets) shot.availableTargetPoints.Add(VantagePoint(run.player, offset));
        ApplyCurves(shot);
        run.crashAnimation = shot;
        cameraObject.SetActive(true);
    }

    /// <summary>The curves of the shot; the time scale returns to 1 at the end, which nothing else restores.</summary>
    public static void ApplyCurves(CrashAnimation shot)
    {
        shot.timeScale = new AnimationCurve(
            new Keyframe(0f, 1f), new Keyframe(0.1f, 0.25f), new Keyframe(0.7f, 0.25f), new Keyframe(1f, 1f));
        shot.offsetVector = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.8f, 1f));
        shot.cameraLastMoveImpactMoment = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.25f, 0f));
        shot.cameraLastMoveImpactTotal = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.6f, 0f));
        shot.endRotation = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 0.6f));
        shot.playerForwardRotation = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f));
    }

    private static Transform VantagePoint(Transform player, Vector3 offset)
    {
        var point = new GameObject("CrashVantagePoint");
        point.transform.SetParent(player, false);
        point.transform.localPosition = offset;
        point.transform.localRotation = Quaternion.LookRotation(-offset);
        // The shot takes the point's pose: a car that rolls must not roll the photo's horizon with it.
        point.AddComponent<FreezeUpwardVector>();
        return point.transform;
    }
}
