/// <summary>Which screen follows the fade after a crash.</summary>
public enum ResultSceneType
{
    Result = 0,
    Continue = 1,
}
