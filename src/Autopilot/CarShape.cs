using Engine;

namespace Autopilot;

/// <summary>The solid boxes of a traffic car seen from above, in the car's own frame (x right, z forward).</summary>
public sealed class CarShape
{
    public readonly float[] centreX, centreZ, halfX, halfZ;
    /// <summary>Distance from the car's position to its farthest corner.</summary>
    public readonly float radius;

    private CarShape(List<BoxCollider> boxes, Transform car)
    {
        int n = boxes.Count;
        centreX = new float[n];
        centreZ = new float[n];
        halfX = new float[n];
        halfZ = new float[n];
        for (int i = 0; i < n; i++)
        {
            var box = boxes[i];
            var scale = box.transform.lossyScale;
            var centre = car.InverseTransformPoint(box.transform.TransformPoint(box.center));
            centreX[i] = centre.x;
            centreZ[i] = centre.z;
            halfX[i] = Mathf.Abs(box.size.x * scale.x) / 2f;
            halfZ[i] = Mathf.Abs(box.size.z * scale.z) / 2f;
            radius = Mathf.Max(radius, Mathf.Sqrt((Mathf.Abs(centre.x) + halfX[i]) * (Mathf.Abs(centre.x) + halfX[i]) +
                (Mathf.Abs(centre.z) + halfZ[i]) * (Mathf.Abs(centre.z) + halfZ[i])));
        }
    }

    /// <summary>The car's solid (non-trigger) box colliders: a car the player drives through is only its two ends.</summary>
    public static CarShape Of(Transform car)
    {
        var boxes = new List<BoxCollider>();
        foreach (var box in car.GetComponentsInChildren<BoxCollider>(true))
            if (!box.isTrigger) boxes.Add(box);
        return new CarShape(boxes, car);
    }
}
