using Engine;

/// <summary>One kind of coin bag: its template, how many are made in advance and how many a road gets.</summary>
[Serializable]
public class CoinSpawnInfo
{
    public GameObject? prefab;
    public int preSpawnAmmount;

    /// <summary>Bags per road at the top of the curve in the endless run.</summary>
    public float spawnMaxAmmount = 2f;

    /// <summary>The count factor over the run's progress 0..1.</summary>
    public AnimationCurve spawnCurve = new(new Keyframe(0f, 0f), new Keyframe(1f, 1f));

    /// <summary>The pool made for this kind when the settings wake.</summary>
    [NonSerialized] public CoinsPool? pool;
}
