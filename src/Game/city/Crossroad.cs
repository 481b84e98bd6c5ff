using Engine;

/// <summary>On the root of every crossroad square: a cleared square goes back to its pool once no camera sees it.</summary>
public class Crossroad : MonoBehaviour
{
    public MeshRenderer? mesh;

    [NonSerialized] public ObjectsContainer? container;
    [NonSerialized] public bool returnIfIsNotVisible;

    private bool Seen => mesh != null && mesh.isVisible;

    /// <summary>Back to the pool at once when unseen; otherwise moved under the pool where it stands until unseen.</summary>
    public void ReturnIfIsNotVisible(ObjectsContainer pool)
    {
        if (!Seen)
        {
            pool.EndUsing(gameObject);
            return;
        }
        transform.SetParent(pool.transform, true);
        container = pool;
        returnIfIsNotVisible = true;
    }

    protected override void Update()
    {
        if (returnIfIsNotVisible && !Seen && container != null) container.EndUsing(gameObject);
    }

    protected override void OnDisable() => returnIfIsNotVisible = false;
}
