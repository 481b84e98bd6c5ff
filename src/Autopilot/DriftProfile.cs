using Engine;

namespace Autopilot;

/// <summary>
/// How the car moves after a tap, learnt from a drift it made: frame by frame, its offset from where it was when the
/// tap was decided and its facing, along the old heading and towards the turn, per unit of speed. The car's forces are
/// linear in its speed, so one clean drift tells the path at any speed, and a turn to the other side is its mirror.
/// </summary>
public sealed class DriftProfile
{
    private const int Capacity = 240;
    // Frames recorded after the drift ended, while the car settles on its new heading.
    private const int SettleFrames = 30;

    private readonly float[] along = new float[Capacity];
    private readonly float[] across = new float[Capacity];
    private readonly float[] faceAlong = new float[Capacity];
    private readonly float[] faceAcross = new float[Capacity];
    private int length;

    private bool recording;
    private int recorded;
    private int settle;
    private bool drifted;
    private Vector3 origin, heading, side;
    private float speed;

    /// <summary>A whole drift has been recorded.</summary>
    public bool ready => length > 0;

    /// <summary>Recorded frames: index j is the car j frames after the decision.</summary>
    public int frames => length;

    /// <summary>Where the car ends up along its old heading, per unit of speed, once it drives on its new one.</summary>
    public float finalAlong => along[length - 1];

    public void Start(PlayerController car, Vector3 carHeading, Vector3 turnSide)
    {
        if (ready || car.Speed <= 0f) return;
        recording = true;
        recorded = 0;
        settle = 0;
        drifted = false;
        origin = car.transform.position;
        heading = carHeading;
        side = turnSide;
        speed = car.Speed;
        Record(car);
    }

    /// <summary>Called before every frame: takes the car's pose after the last frame while a recording runs.</summary>
    public void Sample(PlayerController car)
    {
        if (!recording) return;
        if (!car.Working || recorded >= Capacity)
        {
            recording = false;
            return;
        }
        if (car.IsDrifting) drifted = true;
        else if (drifted) settle++;
        Record(car);
        if (settle < SettleFrames) return;
        recording = false;
        length = recorded;
    }

    private void Record(PlayerController car)
    {
        var offset = car.transform.position - origin;
        var face = car.transform.forward;
        along[recorded] = Vector3.Dot(offset, heading) / speed;
        across[recorded] = Vector3.Dot(offset, side) / speed;
        faceAlong[recorded] = Vector3.Dot(face, heading);
        faceAcross[recorded] = Vector3.Dot(face, side);
        recorded++;
    }

    /// <summary>
    /// The car <paramref name="frame"/> frames after a tap decided <paramref name="delay"/> frames from now, as
    /// (along, across) offsets from its present position and its facing in the same axes, at <paramref name="v"/>.
    /// </summary>
    public void Pose(int frame, int delay, float v, out float x, out float y, out float fx, out float fy)
    {
        const float step = 1f / 60f;
        if (frame <= delay)
        {
            x = v * frame * step;
            y = 0f;
            fx = 1f;
            fy = 0f;
            return;
        }
        int j = frame - delay;
        float lead = v * delay * step;
        if (j < length)
        {
            x = lead + v * along[j];
            y = v * across[j];
            fx = faceAlong[j];
            fy = faceAcross[j];
            return;
        }
        // Past the recording the car drives straight on along its new heading.
        int last = length - 1;
        x = lead + v * along[last];
        y = v * (across[last] + (j - last) * step);
        fx = 0f;
        fy = 1f;
    }
}
