using Engine;

/// <summary>What the car-and-run half of the game scene made, for the scene's composition and its reference hub.</summary>
public sealed class PlayerCarSceneObjects
{
    public ScoreCounter scoreCounter = null!;
    public WorldOrder worldOrder = null!;
    public CheckpointsManager checkpointsManager = null!;
    public Transform player = null!;
    public PlayerController playerController = null!;
    public PlayerSpeedManager playerSpeedManager = null!;
    public PlayerCollision playerCollision = null!;
    public PlayerInput playerInput = null!;
    public PlayerInputStartDelay playerInputStartDelay = null!;
    public TurnButtonStartDelay turnButtonStartDelay = null!;
    public Camera mainCamera = null!;
    public CrashAnimation crashAnimation = null!;
    public Camera renderTextureCamera = null!;
    public CountingDown countingDown = null!;
}
