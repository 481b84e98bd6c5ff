namespace Game.Tests.economy.offers;

/// <summary>An offer whose readiness the test sets; counts how often its panel was asked for.</summary>
public class FakeOffer : IsReadyAble
{
    public bool ready;
    public int shown;

    public override bool IsReady() => ready;

    public override void SetActiveOffer() => shown++;
}
