namespace Desktop.Tests;

public class SystemLanguageTests
{
    [Theory]
    [InlineData("de_DE.UTF-8", "German")]
    [InlineData("fr_FR", "French")]
    [InlineData("zh_CN.UTF-8", "Chinese")]
    [InlineData("C.UTF-8", "English")]
    [InlineData("", "English")]
    [InlineData(null, "English")]
    [InlineData("pl", "Polish")]
    public void The_language_follows_the_locale_in_LANG(string? lang, string language) =>
        Assert.Equal(language, SystemLanguage.Of(lang));
}
