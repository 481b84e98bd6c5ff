using Engine;

/// <summary>
/// Sets the player's car up for the selected car. Car model templates are not in the game yet, so it wires the
/// player object's own particles and box collider into the controller and the collision, and starts the speed
/// manager in the car's start world.
/// </summary>
public class PlayerCarModelAdapter : MonoBehaviour
{
    [NonSerialized] private PlayerController? playerController;
    [NonSerialized] private PlayerSpeedManager? playerSpeedManager;
    [NonSerialized] private PlayerCollision? playerCollision;
    [NonSerialized] private PlayerParticles? playerParticles;
    [NonSerialized] private BoxCollider? boxCollider;

    protected override void Start()
    {
        playerController = GetComponent<PlayerController>();
        playerSpeedManager = GetComponent<PlayerSpeedManager>();
        playerCollision = GetComponent<PlayerCollision>();
        playerParticles = GetComponent<PlayerParticles>();
        boxCollider = GetComponent<BoxCollider>();
        SetPlayerCarFromPrefs();
    }

    public void SetPlayerCarFromPrefs() => SetPlayerCar(PlayerPrefsAdapter.SelectedCar);

    /// <summary>Shows the given car; the start world is that of the car stored as selected.</summary>
    public void SetPlayerCar(CarDefinitions.CarEnum carEnum)
    {
        _ = carEnum;
        if (playerController != null) playerController.Init(playerParticles?.DriftParticles, boxCollider);
        if (playerCollision != null) playerCollision.Init(playerParticles?.Explosions);
        CheckpointsManager? checkpoints = FindObjectOfType<CheckpointsManager>();
        int startWorld = 0;
        if (checkpoints != null)
        {
            checkpoints.RecalculateIsCheckpointActive();
            startWorld = checkpoints.GetStartWorldIDForSelectedCar();
        }
        if (playerSpeedManager != null) playerSpeedManager.Init(startWorld);
    }
}
