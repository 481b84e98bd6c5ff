/// <summary>One entry of the road plan: the road type of one forward street (a column) or one right street (a row).</summary>
public sealed class FixedRoad
{
    public readonly bool isForwardRoad;
    public readonly int roadID;
    public readonly int roadArrayID;

    public FixedRoad(bool isForwardRoad, int roadID, int roadArrayID)
    {
        this.isForwardRoad = isForwardRoad;
        this.roadID = roadID;
        this.roadArrayID = roadArrayID;
    }

    public override string ToString() => (isForwardRoad ? "forward " : "right ") + roadID + ": " + roadArrayID;
}
