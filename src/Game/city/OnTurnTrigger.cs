using Engine;

/// <summary>A trigger that announces a turn to every turn listener while the car itself does not drift.</summary>
public class OnTurnTrigger : MonoBehaviour
{
    public TurnDirection turnDirection;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) PlayerController.RaiseOnTurn(turnDirection);
    }
}
