using Engine;

namespace Game.Tests.TestDoubles;

/// <summary>Drives its object straight along its heading at the speed of its speed manager, as the car does between turns.</summary>
internal sealed class StraightDriver : MonoBehaviour
{
    protected override void FixedUpdate()
    {
        var speed = GetComponent<PlayerSpeedManager>();
        if (speed != null) transform.position += transform.forward * (speed.Speed * Time.deltaTime);
    }
}
