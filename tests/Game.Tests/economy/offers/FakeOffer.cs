namespace Game.Tests.economy.offers;

/// <summary>An offer whose readiness the test sets; it shows no panel.</summary>
public class FakeOffer : IsReadyAble
{
    public bool ready;

    public override bool IsReady() => ready;

    public override void SetActiveOffer() { }
}
