using Engine;

namespace Game.Tests.run;

public class DriftCarryTests
{
    [Theory]
    [InlineData(25f)]
    [InlineData(32f)]
    [InlineData(40f)]
    public void The_scenes_drift_ends_where_the_turn_point_expects_it(float speed)
    {
        using var host = new TestHost();
        var rig = new CarRig(host, speed).Drive();
        Assert.Equal(speed, rig.Body.velocity.z, 1);

        rig.Controller.OnTurnButtonClicked();
        Vector3 atTap = rig.Position;
        host.RunFrames(150);

        // The carry along the old heading matches the constant within a quarter of a percent.
        float carry = rig.Position.z - atTap.z;
        Assert.InRange(carry / speed, PlayerController.PLAYER_TURNING_OFFSET_PER_ONE_SPEED * 0.9975f,
            PlayerController.PLAYER_TURNING_OFFSET_PER_ONE_SPEED * 1.0025f);
        Assert.Equal(speed, rig.Body.velocity.x, 1);
        Assert.Equal(0f, rig.Body.velocity.z, 1);
        Assert.Equal(90f, rig.Yaw, 1);
    }
}
