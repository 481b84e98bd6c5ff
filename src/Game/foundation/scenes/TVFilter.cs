/// <summary>TV devices have their own layout of every menu scene and offer template, named with "_TV".</summary>
public static class TVFilter
{
    public const string TV_SUFFIX = "_TV";

    public static string GetRealName(string normalSceneName) =>
        PlatformRecognition.IsTV ? normalSceneName + TV_SUFFIX : normalSceneName;
}
