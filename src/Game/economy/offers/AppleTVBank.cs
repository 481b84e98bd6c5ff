/// <summary>The bank offer: never drawn, only the pre-release pick; its panel has only the exit key.</summary>
public class AppleTVBank : IsReadyAble
{
    public override bool IsReady() => false;

    public override void SetActiveOffer() => BuildPanel(null);
}
