/*
 * Checks that GTMLoaderJSON turns an exported container file into the key and value list of a
 * GoogleTagEditorMode. Each test writes a file, or none, into the data path of a TestHost, builds
 * both components on one object, calls LoadJSON and compares the whole list with what it expects.
 */
using Engine;

namespace Game.Tests.foundation.remoteconfig.debug;

public class GTMLoaderJSONTests
{
    // One variable of each kind the loader reads, and one of a kind it passes over.
    private const string Export = """
        {
          "exportFormatVersion": 2,
          "containerVersion": {
            "variable": [
              { "name": "AdTimeBetweenAds", "type": "c", "parameter": [ { "type": "TEMPLATE", "key": "value", "value": "90" } ] },
              { "name": "Lookup", "type": "vc", "parameter": [ { "type": "TEMPLATE", "key": "value",
                "value": "{\n  \"CrossPromoLink\" : \"host/\",\n  \"EnableHouseAds\": \"true\"\n}" } ] },
              { "name": "Experiment", "type": "gae", "parameter": [
                { "type": "TEMPLATE", "key": "experimentKey", "value": "first" },
                { "type": "LIST", "key": "variations", "list": [ { "type": "MAP", "map": [
                  { "type": "TEMPLATE", "key": "name", "value": "A" },
                  { "type": "TEMPLATE", "key": "value", "value": "{ \"expKey\": \"A\", \"ShowRate\" : \"3\" }" } ] } ] } ] },
              { "name": "Page", "type": "u", "parameter": [ { "type": "TEMPLATE", "key": "component", "value": "URL" } ] }
            ]
          }
        }
        """;

    private static (GTMLoaderJSON loader, GoogleTagEditorMode editor) Loader(string file)
    {
        var go = new GameObject("GTMLoaderJSON");
        var editor = go.AddComponent<GoogleTagEditorMode>();
        // Tells a load that replaced the list from one that left it alone: the entry is gone after
        // a good export and is the sole entry after a refused one.
        editor.values.Add(new GoogleTagEditorMode.Value("Stale", "1"));
        var loader = go.AddComponent<GTMLoaderJSON>();
        loader.editorMode = editor;
        loader.jsonFilePath = file;
        return (loader, editor);
    }

    private static (string, string)[] Pairs(GoogleTagEditorMode editor) =>
        editor.values.Select(v => (v.key, v.value)).ToArray();

    [Fact]
    public void An_export_gives_its_constants_collections_and_variations_then_the_container_version()
    {
        using var host = new TestHost();
        File.WriteAllText(Path.Combine(host.DataPath, "export.json"), Export);
        var (loader, editor) = Loader("export.json");

        loader.LoadJSON();

        // The order is that of the file: the constant, the two pairs inside the Lookup text, then
        // the pairs inside the variation's value. The experiment's own key "first" and the
        // variable of type "u" add nothing. The version comes out as -1, so exportFormatVersion 2
        // is not taken for it.
        Assert.Equal(new[]
        {
            ("AdTimeBetweenAds", "90"), ("CrossPromoLink", "host/"), ("EnableHouseAds", "true"),
            ("expKey", "A"), ("ShowRate", "3"), ("Container Version", "-1"),
        }, Pairs(editor));
    }

    [Theory]
    [InlineData("missing", "JSON file doesn't exist or it's empty")]
    [InlineData("empty", "JSON file doesn't exist or it's empty")]
    [InlineData("too large", "is not read")]
    [InlineData("not JSON", "is not JSON")]
    public void A_file_that_gives_no_export_is_told_and_leaves_the_values_as_they_were(string kind, string line)
    {
        using var host = new TestHost();
        string path = Path.Combine(host.DataPath, "export.json");
        // For "missing" none of these branches runs, so the loader is pointed at a file that does
        // not exist.
        if (kind == "empty") File.WriteAllText(path, "");
        // Trailing spaces keep the JSON valid, so size alone can cause the refusal: the file
        // exceeds MAX_EXPORT_BYTES by the length of Export.
        if (kind == "too large") File.WriteAllText(path, Export + new string(' ', GTMLoaderJSON.MAX_EXPORT_BYTES));
        if (kind == "not JSON") File.WriteAllText(path, "{ \"containerVersion\": ");
        var (loader, editor) = Loader("export.json");

        loader.LoadJSON();

        Assert.Equal(new[] { ("Stale", "1") }, Pairs(editor));
        Assert.Single(host.Log.Entries, e => e.type == LogType.Warning && e.message.Contains(line));
    }
}
