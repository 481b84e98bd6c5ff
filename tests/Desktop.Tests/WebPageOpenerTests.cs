namespace Desktop.Tests;

public class WebPageOpenerTests
{
    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("http://example.com/terms", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.com", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    public void Only_web_addresses_are_handed_to_the_system_opener(string url, bool opened) =>
        Assert.Equal(opened, WebPageOpener.IsWebAddress(url));
}
