using System.Collections;
using Engine;

/// <summary>
/// Keeps the one surface the cars drive on under the player: the ground object's body is jumped to the car about once
/// a real second and right after a run ends. Its collider, whatever size the scene gives it, is the road.
/// </summary>
public class GroundMover : MonoBehaviour
{
    public Transform? player;

    [NonSerialized] public bool immedietelly;

    [NonSerialized] private Rigidbody? body;

    [NonSerialized] private bool moveAtNextStep;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
        GameplayManager.OnSessionEnded += MoveAtOnce;
        StartCoroutine(Follow());
    }

    protected override void OnDestroy() => GameplayManager.OnSessionEnded -= MoveAtOnce;

    private void MoveAtOnce() => immedietelly = true;

    private IEnumerator Follow()
    {
        while (true)
        {
            float t = 0f;
            while (t < 1f && !immedietelly)
            {
                t += Time.unscaledDeltaTime;
                yield return null;
            }
            immedietelly = false;
            moveAtNextStep = true;
            while (moveAtNextStep) yield return null;
        }
    }

    // A pose set inside the step: a move by velocity would drag the car standing on the slab.
    protected override void FixedUpdate()
    {
        if (!moveAtNextStep) return;
        moveAtNextStep = false;
        if (player != null && body != null) body.position = new Vector3(player.position.x, 0f, player.position.z);
    }
}
