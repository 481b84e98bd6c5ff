namespace FriendClassesOnlyForPrefsDataFacade;

/// <summary>
/// The stream name and member layout of one record class. The names and types are the stored contract, so they are
/// spelled out here rather than taken from the C# types.
/// </summary>
internal sealed class GameRecordClass(string name, params GameRecordMemberType[] members)
{
    /// <summary>Every record class belongs to this library; the name is written without version, culture or key.</summary>
    public const string LIBRARY_NAME = "Assembly-CSharp";

    public string Name { get; } = name;

    public IReadOnlyList<GameRecordMemberType> Members { get; } = members;
}
