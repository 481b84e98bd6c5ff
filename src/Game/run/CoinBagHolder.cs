/// <summary>A bag placed on a road, with the pool it goes back to.</summary>
public readonly struct CoinBagHolder
{
    public readonly CoinBag coinBag;
    public readonly CoinsPool pool;

    public CoinBagHolder(CoinBag coinBag, CoinsPool pool)
    {
        this.coinBag = coinBag;
        this.pool = pool;
    }
}
