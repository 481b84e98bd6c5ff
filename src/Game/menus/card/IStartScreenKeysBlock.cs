/// <summary>The start screen's key buttons as a card covering them sees them: held while it covers them.</summary>
public interface IStartScreenKeysBlock
{
    void Block();

    void Unblock();
}
