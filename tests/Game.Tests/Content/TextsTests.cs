/*
 * Checks that a broken texts.json stops the load with one line naming the text at fault, and that
 * the texts loaded are the ones the game shows. The constructor gives each test its own copy of
 * the content folder, and a test edits texts.json there as plain text before loading it. The
 * translation test goes on to make its copy the current content and reads the words back from the
 * shop, the menu and the key help.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Content;
using Fieldwork.Game.Controls;
using Fieldwork.Game.Economy;
using Fieldwork.Game.Menu;
using Fieldwork.Game.Model;
using Fieldwork.Game.Scenes;

namespace Fieldwork.Game.Tests.Content;

public sealed class TextsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("fieldwork-texts-").FullName;

    public TextsTests()
    {
        foreach (var f in Directory.GetFiles(ContentFile.ShippedDirectory, "*.json")) File.Copy(f, Path.Combine(_dir, Path.GetFileName(f)));
    }

    public void Dispose()
    {
        // The translation test changes the current content and builds a shop panel, neither of
        // which belongs to this instance, so the engine is reset after the tests as well as the
        // folder deleted.
        Runtime.Reset();
        Directory.Delete(_dir, true);
    }

    // a pattern of texts.json whose first match is replaced, its replacement, and the line the load must stop with
    public static TheoryData<string, string, string> Broken => new()
    {
        { @"\s*""Bakery"": ""[^""]*"",", "", "content/texts.json: Bakery: is missing: the game shows this text" },
        { @"""Bakery""", @"""Bakry""", "content/texts.json: Bakery: is missing: the game shows this text" },
        { @"(""Bakery"": ""[^""]*"",)", @"$1 ""Bakry"": ""x"",", "content/texts.json: Bakry: is not a text the game shows (misspelt?)" },
        { @"""Bakery"": ""[^""]*""", @"""Bakery"": """"", "content/texts.json: Bakery: must not be empty" },
        { @"""Bakery"": ""[^""]*""", @"""Bakery"": null", "content/texts.json: Bakery: is missing: the game shows this text" },
        { @"""Bakery"": ""[^""]*""", @"""Bakery"": 3", "content/texts.json: Bakery: must be text in quotes (line " },
        { @"(""Bakery"": ""[^""]*"",)", @"$1 ""Bakery"": ""x"",", "content/texts.json: Bakery: is given twice in one object (line " },
        { @"""Buy \{field\} for \{price\} gold\?""", @"""Buy {field} for {prise} gold?""",
            "content/texts.json: BuyField: {prise} is not filled by the game (it fills {field}, {price})" },
        { @"""Buy \{field\} for \{price\} gold\?""", @"""Buy {field}?""", "content/texts.json: BuyField: must name {price}, which the game fills" },
        { @"""Shop""", @"""Shop {gold}""", "content/texts.json: ShopTitle: {gold} is not filled by the game (this text takes none)" },
        // The texts of the other files' entries, keyed by the entry's own id.
        { @"\s*""level\.7\.title"": ""[^""]*"",", "", "content/texts.json: level.7.title: is missing: missions.json levels[6] shows this text" },
        { @"""level\.7\.title""", @"""level.7.titel""", "content/texts.json: level.7.title: is missing: missions.json levels[6] shows this text" },
        { @"(""level\.7\.title"": ""[^""]*"",)", $@"$1 ""level.{MissionsFile.LevelCount + 1}.title"": ""x"",", $"content/texts.json: level.{MissionsFile.LevelCount + 1}.title: is not a text the game shows (misspelt?)" },
        { @"""level\.7\.title"": ""[^""]*""", @"""level.7.title"": """"", "content/texts.json: level.7.title: must not be empty" },
        { @"""level\.7\.title"": ""[^""]*""", @"""level.7.title"": ""Sell {gold}""", "content/texts.json: level.7.title: {gold} is not filled by the game (this text takes none)" },
        { @"\(\{couple\}\)", "({honk})", "content/texts.json: level.1.description: \"{honk}\" is not an action of keys.json" },
        { @"\s*""key\.horn"": ""[^""]*"",", "", "content/texts.json: key.horn: is missing: keys.json groups[0] \"driving\", actions[8] \"horn\" shows this text" },
        { @"""keyGroup\.panels""", @"""keyGroup.panel""", "content/texts.json: keyGroup.panels: is missing: keys.json groups[1] \"panels\" shows this text" },
        { @"(""key\.horn"": ""[^""]*"",)", @"$1 ""key.honk"": ""Honk"",", "content/texts.json: key.honk: is not a text the game shows (misspelt?)" },
        { @"""key\.horn"": ""[^""]*""", @"""key.horn"": """"", "content/texts.json: key.horn: must not be empty" },
        { @"""key\.horn"": ""[^""]*""", @"""key.horn"": ""Horn ({horn})""", "content/texts.json: key.horn: {horn} is not filled by the game (this text takes none)" },
        { @"\(\{camera\}\)", "({camra})", "content/texts.json: keyNote.orbit: \"{camra}\" is not an action of keys.json" },
        { @"""place\.North Field""", @"""place.North field""", "content/texts.json: place.North Field: is missing: world.json fields[1] \"North Field\" shows this text" },
        { @"\s*""sign\.Farm market"": ""[^""]*"",", "", "content/texts.json: sign.Farm market: is missing: world.json signs[4] \"Farm market\" shows this text" },
        { @"\s*""job\.seedRun\.description"": ""[^""]*"",", "", "content/texts.json: job.seedRun.description: is missing: jobs.json jobs[10] \"seedRun\" shows this text" },
        { @"Sell \(\{sell\}\) there", "Sell ({sel}) there", "content/texts.json: job.marketSale.description: \"{sel}\" is not an action of keys.json" },
        { @"(""sign\.Fuel"": ""[^""]*"",)", @"$1 ""sign.Stop"": ""STOP"",", "content/texts.json: sign.Stop: is not a text the game shows (misspelt?)" },
    };

    /// <summary>
    /// The file is edited by pattern, not through a JSON tree, because some rows need text a tree
    /// would not keep, such as the same key given twice in one object.
    /// </summary>
    [Theory]
    [MemberData(nameof(Broken))]
    public void ABrokenTextFileStopsTheLoadWithOneLine(string pattern, string replacement, string expected)
    {
        string path = Path.Combine(_dir, GameContent.TextsFile);
        string text = File.ReadAllText(path);
        // The count of 1 limits the change to the first match. In a replacement $1 puts back the
        // text the pattern captured, so the "Bakry" row keeps the "Bakery" entry and adds a
        // misspelt one after it.
        string broken = new Regex(pattern).Replace(text, replacement, 1);
        // Catches a pattern that no longer matches the shipped file; without this the load would
        // succeed and the row would look like a fault in the checker.
        Assert.NotEqual(text, broken);
        File.WriteAllText(path, broken);

        // Check reports a failure by returning null and setting problem, where GameContent.Load
        // throws. KeyBindings.Check is handed over as a method; rows such as "{honk}" expect a
        // message about keys.json.
        Assert.Null(ContentChecker.Check(_dir, out string? problem, KeyBindings.Check));
        Assert.StartsWith(expected, problem);
        Assert.DoesNotContain('\n', problem!);
    }

    [Fact]
    public void TheShippedFileHoldsATextForEveryIdTheCodeAsksForAndNoOther()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentFile.ShippedDirectory, GameContent.TextsFile)),
            new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        // Keys with a dot, such as level.7.title, belong to entries of other files and are left
        // out. The rest must equal the names of TextId; both sides are sorted, so order in the
        // file does not matter, but a key given twice would stay twice and fail.
        var keys = doc.RootElement.EnumerateObject().Select(p => p.Name).Where(k => !k.Contains('.')).Order().ToList();
        Assert.Equal(Enum.GetNames<TextId>().Order(), keys);
    }

    [Fact]
    public void ATextIsFilledByName()
    {
        var texts = GameContent.Load(_dir).texts;
        // The values are passed in the opposite order to the placeholders in the text, so filling
        // by position would give the wrong sentence.
        Assert.Equal("Buy North Field for 1500 gold?", texts.Fill(TextId.BuyField, ("price", 1500), ("field", "North Field")));
        Assert.Equal("SPEED: 2.5", texts.Fill(TextId.GarageSpeed, ("speed", 2.5f)));
        Assert.Equal("Shop", texts[TextId.ShopTitle]);
    }

    [Fact]
    public void ATranslatedFileIsWhatTheScreensShow()
    {
        string path = Path.Combine(_dir, GameContent.TextsFile);
        // Replace returns the text unchanged when it finds nothing, so a change to one of these
        // shipped texts shows up only in the asserts below, as the old word.
        string text = File.ReadAllText(path)
            .Replace("\"ShopTitle\": \"Shop\"", "\"ShopTitle\": \"Laden\"")
            .Replace("\"LoadingLevel\": \"Loading level {level}…\"", "\"LoadingLevel\": \"Lade Level {level}…\"")
            .Replace("\"level.2.title\": \"Fertilise\"", "\"level.2.title\": \"Düngen\"")
            .Replace("\"key.horn\": \"Horn\"", "\"key.horn\": \"Hupe\"");
        File.WriteAllText(path, text);
        // Play has to come before the screens are built, since they take their words from the
        // current content, not from a parameter.
        GameContent.Play(GameContent.Load(_dir));

        var shop = ShopPanel.Build(GameContent.Current.prices);

        Assert.Contains(shop.GetComponentsInChildren<Text>(includeInactive: true), t => t.gameObject.name == "Title" && t.text == "Laden");
        Assert.Equal("Lade Level 3…", MenuController.LoadingCaption(GameRegime.Missions, 3));
        // The list counts from 0 and levels from 1, so level 2 is at index 1.
        Assert.Equal("Level 2: Düngen", MenuScene.LevelTitles()[1]);
        // Resetting before Ensure keeps bindings set up earlier from deciding the help line, which
        // joins the translated label to the keys.
        KeyBindings.ResetClassState();
        KeyBindings.Ensure();
        Assert.Contains("Hupe: H (pad LeftStick)", KeyMap.helpLines);
    }
}
