namespace Game.Tests.TestDoubles;

/// <summary>A level of a set length whose continue ends three crossroads before its end, as the game modes' levels do.</summary>
internal sealed class FixedLevel : LevelGame
{
    public int length = 20;

    /// <summary>A game mode played with a new level of this kind.</summary>
    public static GameMode Mode() => new() { levelController = new Engine.GameObject("Level").AddComponent<FixedLevel>() };

    public override int GetLevelCount() => 1;

    public override void InitLevel(int index) { }

    public override void BackToNormalMode() { }

    public override bool IsContinueAvailable() => ScoreCounter.CurrentScore < length - 3;
}
