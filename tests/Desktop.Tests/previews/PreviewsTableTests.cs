/*
 * Keeps the previews page in docs and the registered previews in step. The names in backticks in
 * the table's first column are compared with the registered names in both directions, and only the
 * menu screens may be listed without being registered.
 */
using System.Text.RegularExpressions;
using Desktop;
using TestSupport;

namespace Desktop.Tests.previews;

public sealed class PreviewsTableTests
{
    // The scene names in the first cell of each row of the table.
    private static List<string> TableNames(string text)
    {
        var names = new List<string>();
        var quoted = new Regex("`([^`]+)`");
        foreach (string line in text.Split('\n'))
        {
            string[] cells = line.Split('|');
            // A row such as "| `A` | text |" splits into an empty cell, the name cell, the text
            // and another empty cell, so the first column is cells[1].
            if (cells.Length < 3 || !line.StartsWith('|')) continue;
            foreach (Match match in quoted.Matches(cells[1])) names.Add(match.Groups[1].Value);
        }
        return names;
    }

    [Fact]
    public void The_previews_page_lists_every_registered_preview_and_names_no_scene_that_is_not_one()
    {
        var table = TableNames(File.ReadAllText(Path.Combine(SolutionFolder.Path, "docs", "PREVIEWS.md")));
        var registered = Previews.RegisterAll();

        Assert.Empty(registered.Except(table));
        Assert.Empty(table.Except(registered).Except(MenuScenes.ScreenNames));
    }
}
