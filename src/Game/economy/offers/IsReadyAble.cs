using Engine;

/// <summary>Base of the post-run offers: the offers screen draws one ready offer by weight and shows its panel.</summary>
public abstract class IsReadyAble : MonoBehaviour
{
    /// <summary>How many copies of this offer enter the draw.</summary>
    public int weight;

    /// <summary>Set when the draw picks this offer.</summary>
    public bool choosed;

    public abstract bool IsReady();

    /// <summary>Builds and shows the offer's panel.</summary>
    public abstract void SetActiveOffer();

    public virtual void ChooseOffer() => choosed = true;
}
