using Engine;

/// <summary>On the root of every crossroad square: a cleared square goes back to its pool once no camera sees it.</summary>
public class Crossroad : ReturnWhenUnseen
{
    [NonSerialized] public ObjectsContainer? container;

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

    protected override void GiveBack()
    {
        if (container != null) container.EndUsing(gameObject);
    }
}
