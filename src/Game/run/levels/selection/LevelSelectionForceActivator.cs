using Engine;

/// <summary>Opens the level card at once when the start screen comes back after a level run.</summary>
public class LevelSelectionForceActivator : MonoBehaviour
{
    public MenuCard? menuCards;

    protected override void Start()
    {
        if (GameplayManager.CurrentGameMode != null && menuCards != null) menuCards.ShowInstantCard();
    }
}
