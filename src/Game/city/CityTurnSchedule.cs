/// <summary>
/// The frames of a turn, counted from the frame of the accepted turn (frame 0): frame 2 the spawner moves to the next
/// crossroad, frame 3 that crossroad is created, frame 6 the spawner moves ahead and creates the fake crossroad there
/// (turns are then ignored until the car reaches the next road), frame 11 the spawner comes back. The city builder
/// runs it after its piece-building steps in every frame, so pieces are placed before the spawner moves on.
/// </summary>
internal sealed class CityTurnSchedule
{
    public const int MoveFrame = 2;
    public const int CreateFrame = 3;
    public const int FakeFrame = 6;
    public const int BackFrame = 11;

    private struct Turn
    {
        public int startFrame;
        public int doneUpTo;
    }

    private readonly List<Turn> turns = new();

    public int Count => turns.Count;

    public void Begin(int frame) => turns.Add(new Turn { startFrame = frame, doneUpTo = 0 });

    public void Clear() => turns.Clear();

    /// <summary>True while a turn has not reached the frame that builds the fake crossroad and locks further turns.</summary>
    public bool BeforeFake()
    {
        foreach (var turn in turns)
            if (turn.doneUpTo < FakeFrame) return true;
        return false;
    }

    public void Advance(CityCreator city, int frame)
    {
        for (int i = 0; i < turns.Count; i++)
        {
            var turn = turns[i];
            int k = frame - turn.startFrame;
            for (int step = turn.doneUpTo + 1; step <= k && step <= BackFrame; step++) Run(city, step);
            turn.doneUpTo = Math.Max(turn.doneUpTo, Math.Min(k, BackFrame));
            turns[i] = turn;
        }
        for (int i = turns.Count - 1; i >= 0; i--)
            if (turns[i].doneUpTo >= BackFrame) turns.RemoveAt(i);
    }

    private static void Run(CityCreator city, int frame)
    {
        switch (frame)
        {
            case MoveFrame: city.MoveByLastTurn(); break;
            case CreateFrame: city.BuildNextCrossroad(); break;
            case FakeFrame: city.BuildFakeAhead(); break;
            case BackFrame: city.ComeBackFromFake(); break;
        }
    }
}
