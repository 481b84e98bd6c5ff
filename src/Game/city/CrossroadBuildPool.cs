using Engine;

/// <summary>
/// What the city builder reuses from one crossroad to the next: the build records, the crossroads' records and the
/// emptied holders, switched off. A new object at every crossroad would cost each turn its bytes.
/// </summary>
internal sealed class CrossroadBuildPool
{
    private readonly Stack<CrossroadBuild> freeBuilds = new();
    private readonly Stack<GameObject> freeHolders = new();
    private readonly Stack<CrossroadInfo> freeInfos = new();

    public CrossroadBuild TakeBuild() => freeBuilds.Count > 0 ? freeBuilds.Pop() : new CrossroadBuild();

    /// <summary>A finished or dropped build; its crossroad no longer points at it.</summary>
    public void ReturnBuild(CrossroadBuild build)
    {
        build.info.build = null;
        freeBuilds.Push(build);
    }

    public CrossroadInfo TakeInfo(Vector3 direction, Vector3 id, GameObject holder)
    {
        if (freeInfos.Count == 0) return new CrossroadInfo(direction, id, holder);
        var info = freeInfos.Pop();
        info.direction = direction;
        info.id = id;
        info.gameObject = holder;
        info.build = null;
        return info;
    }

    public void ReturnInfo(CrossroadInfo info) => freeInfos.Push(info);

    public GameObject TakeHolder()
    {
        while (freeHolders.Count > 0)
        {
            var kept = freeHolders.Pop();
            if (kept == null) continue;
            kept.SetActive(true);
            return kept;
        }
        return new GameObject("Crossroad");
    }

    // What is still under the holder (a thing no pool took back) goes with it, as it always has.
    public void ReleaseHolder(GameObject holder)
    {
        if (holder.transform.childCount > 0)
        {
            Engine.Object.Destroy(holder);
            return;
        }
        holder.SetActive(false);
        freeHolders.Push(holder);
    }
}
