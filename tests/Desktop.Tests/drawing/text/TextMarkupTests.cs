/*
 * Checks that TextMarkup.WithoutTags drops closed tags, with or without a value, yet keeps
 * brackets that form no tag, such as "3 < 4 > 2".
 */
namespace Desktop.Tests.drawing.text;

public sealed class TextMarkupTests
{
    [Theory]
    [InlineData("SCORE", "SCORE")]
    [InlineData("<b>BEST</b> 12", "BEST 12")]
    [InlineData("<color=#ff0000>NEW</color> record", "NEW record")]
    [InlineData("3 < 4 > 2", "3 < 4 > 2")]
    [InlineData("unclosed <b", "unclosed <b")]
    public void Markup_tags_are_left_out_and_other_angle_brackets_stay(string text, string shown) =>
        Assert.Equal(shown, TextMarkup.WithoutTags(text));
}
