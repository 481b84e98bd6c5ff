/*
 * Checks where a PlayerTurnTrigger places itself, and that it hides the robbery popup, when
 * GameplayManager raises the session start. The start position and the turn point differ on both
 * axes, so a move along the wrong one shows.
 */
using Engine;

namespace Game.Tests.run.tutorial;

public class PlayerTurnTriggerTests
{
    [Theory]
    [InlineData(PlayerTurnTrigger.Type.Start)]
    [InlineData(PlayerTurnTrigger.Type.End)]
    public void At_a_run_start_the_trigger_stands_a_drift_before_its_turn_point_and_hides_the_robbery_popup(PlayerTurnTrigger.Type type)
    {
        using var host = new TestHost();
        // One earlier start on record keeps the first-start tutorial out of the scene.
        PlayerPrefs.SetInt(PlayerPrefsAdapter.TOTAL_RUN_APP_TIMES, 1);
        Assert.Null(GameBoot.Start(GameScenes.GameScene));
        host.RunFrames(3);
        GameObject popup = PrefabReferences.Instance!.BankRobberyPopup;
        popup.SetActive(true);
        var point = new GameObject("TurnPoint").transform;
        point.position = new Vector3(40f, 0f, 100f);
        var go = new GameObject("PlayerTurnTrigger");
        go.transform.position = new Vector3(3f, 0f, 7f);
        go.AddComponent<BoxCollider>().size = new Vector3(30f, 5f, 2f);
        var trigger = go.AddComponent<PlayerTurnTrigger>();
        trigger.type = type;
        trigger.turnPoint = point;
        host.RunFrame();

        GameplayManager.RaiseSessionStarted();

        // 25 × 0.724897, less half the trigger's 2 and half the car's 4.4.
        float offset = 25f * PlayerController.PLAYER_TURNING_OFFSET_PER_ONE_SPEED - 3.2f;
        // The offset is 18.122 - 3.2 = 14.922, so Start goes to z 85.078 and keeps x 3, while End
        // goes to x 25.078 and keeps z 7.
        Vector3 expected = type == PlayerTurnTrigger.Type.Start ? new Vector3(3f, 0f, 100f - offset) : new Vector3(40f - offset, 0f, 7f);
        Assert.Equal(expected.x, go.transform.position.x, 3);
        Assert.Equal(expected.z, go.transform.position.z, 3);
        Assert.False(popup.activeSelf);
    }
}
