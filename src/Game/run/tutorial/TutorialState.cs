/// <summary>Where the tutorial stands: not (yet or any more) running, driving the steps, or held at a turn point.</summary>
public enum TutorialState
{
    Off,
    Running,
    HeldAtTurnPoint,
}
