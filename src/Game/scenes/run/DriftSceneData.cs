using Engine;

/// <summary>
/// The drift of the player's car. With the car's forces the body follows the wanted velocity with a lag of 0.1 s,
/// so a drift carries the car along its old heading by speed × (driftTime × mean of (1 − blend) + 0.1). The turn
/// point expects 0.724897 × speed: a 0.8 s drift whose direction of travel turns late (mean blend about 0.22) gives
/// that, while the body swings round over the whole drift and slides past the blend in between.
/// </summary>
public static class DriftSceneData
{
    public const float DriftTime = 0.8f;
    public const float VisualDriftMaxAngle = 35f;

    /// <summary>Blend of the direction of travel: little for most of the drift, then all of it.</summary>
    public static AnimationCurve VectorCurve() => new(
        new Keyframe(0f, 0f, 0f, 0f),
        new Keyframe(0.6f, 0.075f, 0.3f, 0.3f),
        new Keyframe(1f, 1f, 4f, 0f));

    /// <summary>Share of the largest slide angle: none at the ends, most a little past the middle.</summary>
    public static AnimationCurve RotationCurve() => new(
        new Keyframe(0f, 0f, 1.5f, 1.5f),
        new Keyframe(0.6f, 0.6f, 0f, 0f),
        new Keyframe(1f, 0f, -1.5f, -1.5f));

    public static void Apply(PlayerController controller)
    {
        controller.driftTime = DriftTime;
        controller.visualDriftMaxAngle = VisualDriftMaxAngle;
        controller.driftVectorCurve = VectorCurve();
        controller.driftRotationCurve = RotationCurve();
    }
}
