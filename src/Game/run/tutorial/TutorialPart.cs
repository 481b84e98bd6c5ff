/// <summary>The steps of the first-run tutorial, in the order the car meets them.</summary>
public enum TutorialPart
{
    RightTurn = 0,
    LeftTurn = 1,
    GoodLuck = 2,
    FirstPartEnding = 3,
}
