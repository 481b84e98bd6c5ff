using Engine;

/// <summary>On the root of every road piece: a cleared piece goes back to its pool once no camera sees its mesh.</summary>
public class Road : ReturnWhenUnseen
{
    [NonSerialized] public RoadsContainer? roadsContainer;

    /// <summary>Back to the pool at once when unseen; otherwise detached where it stands until the first unseen frame.</summary>
    public void ReturnIfIsNotVisible(RoadsContainer pool)
    {
        if (!Seen)
        {
            pool.Return(gameObject);
            return;
        }
        transform.SetParent(null, true);
        roadsContainer = pool;
        returnIfIsNotVisible = true;
    }

    protected override void GiveBack()
    {
        if (roadsContainer != null) roadsContainer.Return(gameObject);
    }
}
