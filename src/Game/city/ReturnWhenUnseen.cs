using Engine;

/// <summary>
/// Base of the pooled city pieces (road pieces and crossroad squares): a cleared piece that a camera still sees waits
/// where it stands and goes back to its pool in the first frame in which its mesh is unseen.
/// </summary>
public abstract class ReturnWhenUnseen : MonoBehaviour
{
    public MeshRenderer? mesh;

    [NonSerialized] public bool returnIfIsNotVisible;

    protected bool Seen => mesh != null && mesh.isVisible;

    /// <summary>Puts the piece back into the pool it waits for.</summary>
    protected abstract void GiveBack();

    protected override void Update()
    {
        if (returnIfIsNotVisible && !Seen) GiveBack();
    }

    // Switched off means back in the pool, whoever put it there: it stops waiting.
    protected override void OnDisable() => returnIfIsNotVisible = false;
}
