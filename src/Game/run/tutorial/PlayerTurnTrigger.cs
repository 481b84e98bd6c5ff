/*
 * Places a turn trigger for the current speed at each session start, then forces the car's turn
 * when it enters during the daily gift run. The start trigger goes on to show the popup: in the
 * tutorial it also brings time to a stop until the popup's callback, Continue, lets it run again.
 * The player is looked up in Start, and until it is found the trigger neither moves nor turns
 * anything.
 */
using Engine;

/// <summary>
/// Forces a turn of the gift run's start where the car reaches it; the start trigger also shows the bank-robbery
/// popup. Each run start moves the trigger so that a forced drift at the current speed ends at its turn point.
/// </summary>
public class PlayerTurnTrigger : MonoBehaviour
{
    public enum Type
    {
        Start = 0,
        End = 1,
    }

    /// <summary>
    /// Chooses the axis the trigger is moved along, z for Start and x for End, and whether the
    /// popup shows.
    /// </summary>
    public Type type;
    public Transform? turnPoint;

    [NonSerialized] private PlayerController? player;

    protected override void Start()
    {
        Transform? car = PrefabReferences.Instance?.player;
        player = car != null ? car.GetComponent<PlayerController>() : null;
    }

    protected override void OnEnable() => GameplayManager.OnSessionStarted += OnSessionStarted;

    protected override void OnDisable() => GameplayManager.OnSessionStarted -= OnSessionStarted;

    private void OnSessionStarted()
    {
        GameObject? popup = PrefabReferences.Instance?.bankRobberyPopup;
        if (popup != null) popup.SetActive(false);
        if (player == null || turnPoint == null) return;
        PlayerSpeedManager? speed = player.GetComponent<PlayerSpeedManager>();
        var own = GetComponent<BoxCollider>();
        var car = player.GetComponent<BoxCollider>();
        // Contact comes before the centres meet, by half the trigger's depth plus half the car's
        // length. If a drift carries 8, the trigger is 2 deep and the car 4 long, the offset is 8
        // - 3 = 5: a turn point at z 100 puts the trigger at 95, and the car touches it at 92, 8
        // short.
        float offset = (speed != null ? speed.Speed : player.Speed) * PlayerController.PLAYER_TURNING_OFFSET_PER_ONE_SPEED
            - ((own != null ? own.size.z * transform.lossyScale.z : 0f) / 2f + (car != null ? car.size.z : 0f) / 2f);
        Vector3 at = transform.position;
        if (type == Type.Start) at.z = turnPoint.position.z - offset;
        else at.x = turnPoint.position.x - offset;
        // Worked out from the turn point, not from the last place, so repeated runs add up no
        // drift.
        transform.position = at;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || !DailyGiftManager.IsDailyGiftActive || player == null) return;
        player.OnTurnButtonClicked(true);
        if (type != Type.Start) return;
        GameObject? popupObject = PrefabReferences.Instance?.bankRobberyPopup;
        BankRobberyPopup? popup = popupObject != null ? popupObject.GetComponent<BankRobberyPopup>() : null;
        if (popup == null) return;
        if (Tutorial.IsTutorial)
        {
            popup.SetTutorialMode(Continue);
            CommonMethods.SetTimeScaleSmoothed(0f);
        }
        else
        {
            popup.SetNormalMode();
        }
    }

    public void Continue()
    {
        CommonMethods.SetTimeScaleSmoothed(1f);
        GameObject? popup = PrefabReferences.Instance?.bankRobberyPopup;
        if (popup != null) popup.SetActive(false);
    }
}
