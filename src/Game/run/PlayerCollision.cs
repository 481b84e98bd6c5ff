using System.Collections;
using Engine;

/// <summary>
/// Decides when the car has crashed, a deadly contact on its own root collider or a tilt past
/// <see cref="MAX_ROLL_ANGLE"/>, and makes the crash happen: the run's crash event, a limp body, an explosion and a
/// kick that lifts the car on the side away from the contact. After a continue the car is harmless for a second.
/// </summary>
public class PlayerCollision : MonoBehaviour
{
    /// <summary>The largest tilt of the car's up axis from the world's, in degrees.</summary>
    public const float MAX_ROLL_ANGLE = 60f;

    public const string PLAYER_KILLER_TAG = "PlayerKiller";

    private const float CrashKick = 100f;
    private const float HarmlessSecondsAfterContinue = 1f;

    /// <summary>Contacts never crash the car (tilting still does).</summary>
    public bool untouchable;

    [NonSerialized] private List<ParticleSystem> explosions = new();
    private bool collidable = true;
    private bool wasLevelComplete;
    private bool initialised;
    [NonSerialized] private Rigidbody? body;
    [NonSerialized] private Coroutine? harmlessWait;

    protected override void OnEnable()
    {
        GameplayManager.OnSessionEnded += Restart;
        LevelModeController.OnLevelComplete += OnLevelComplete;
        GameplayManager.OnContinueUsed += OnContinueUsedAction;
    }

    protected override void OnDisable()
    {
        GameplayManager.OnSessionEnded -= Restart;
        LevelModeController.OnLevelComplete -= OnLevelComplete;
        GameplayManager.OnContinueUsed -= OnContinueUsedAction;
    }

    /// <summary>The car model was set: its explosion particles, then a restart.</summary>
    public void Init(List<ParticleSystem>? particles)
    {
        explosions = particles ?? new List<ParticleSystem>();
        Restart();
    }

    /// <summary>True from the crash until the car is armed again; traffic then collides with the wreck.</summary>
    public bool IsDead() => !collidable;

    /// <summary>The player leaves the run from the pause screen: a crash without a contact.</summary>
    public void CrashAfterExitFromPause() => Crash(null);

    /// <summary>The level's finish was crossed: contacts no longer crash the car until the next run.</summary>
    public void OnLevelComplete() => wasLevelComplete = true;

    public void Restart()
    {
        if (!initialised)
        {
            body = GetComponent<Rigidbody>();
            initialised = true;
        }
        CommonMethods.SetExplosionParticles(explosions, false, true);
        collidable = true;
        if (body != null)
        {
            body.drag = 0f;
            body.angularDrag = 0f;
        }
        wasLevelComplete = false;
    }

    protected override void Update()
    {
        if (collidable && Vector3.Angle(Vector3.up, transform.up) > MAX_ROLL_ANGLE) Crash(null);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (untouchable || !collidable || wasLevelComplete || collision.contactCount == 0) return;
        if (!collision.gameObject.CompareTag(PLAYER_KILLER_TAG)) return;
        // Only the first contact point decides, and only the car's own root collider is deadly to touch.
        ContactPoint first = collision.GetContact(0);
        if (first.thisCollider.gameObject != gameObject) return;
        Crash(collision);
    }

    /// <summary>Ends the run as a crash; a collision also kicks the car up on the side away from its first contact.</summary>
    public void Crash(Collision? collision)
    {
        GameplayManager.RaisePlayerCrash();
        collidable = false;
        CommonMethods.SetExplosionParticles(explosions, true, false);
        if (body != null)
        {
            body.drag = GlobalParameters.carDragAfterCrash;
            body.angularDrag = GlobalParameters.carDragAfterCrash;
            if (collision != null && collision.contactCount > 0)
            {
                Vector3 point = collision.GetContact(0).point;
                Vector3 position = transform.position;
                body.AddForceAtPosition(Vector3.up * CrashKick, position + (position - point), ForceMode.Impulse);
            }
        }
        Animator? animator = GetComponentInChildren<Animator>();
        if (animator != null) animator.SetBool("Hit", true);
    }

    private void OnContinueUsedAction()
    {
        Restart();
        collidable = false;
        if (harmlessWait != null) StopCoroutine(harmlessWait);
        harmlessWait = StartCoroutine(ArmAfterContinue());
    }

    private IEnumerator ArmAfterContinue()
    {
        yield return new WaitForSeconds(HarmlessSecondsAfterContinue);
        collidable = true;
        harmlessWait = null;
    }
}
