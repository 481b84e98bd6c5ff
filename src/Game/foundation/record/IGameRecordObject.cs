namespace FriendClassesOnlyForPrefsDataFacade;

/// <summary>An object of the game record that writes its own members, in the order its class declares them.</summary>
internal interface IGameRecordObject
{
    GameRecordClass RecordClass { get; }

    void GetObjectData(GameRecordWriter writer);
}
