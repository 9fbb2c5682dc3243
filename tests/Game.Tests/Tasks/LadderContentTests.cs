/*
 * Checks the mission ladder as GameContent loads it, first the shipped file and then damaged
 * replacements for it. The damaged cases go through Parse, which builds a complete content
 * directory and swaps only the missions file, so a refusal comes from the JSON under test.
 * Expected messages are matched on the part naming the entry and field, so renaming a field or
 * rewording the loader's message breaks these tests.
 */
using Fieldwork.Game.Content;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.Tests.Tasks;

public sealed class LadderContentTests
{
    [Fact]
    public void The_shipped_ladder_holds_every_level_teaching_the_crop_order_first()
    {
        var ladder = GameContent.Load(ContentFile.ShippedDirectory).missions;
        Assert.Equal(MissionsFile.LevelCount, ladder.Count);
        Assert.Equal(
            [ItemType.Plowed, ItemType.Fertilized, ItemType.Sow, ItemType.Watered, ItemType.Dig, ItemType.LoadedInContainer, ItemType.Sold],
            ladder.Take(7).Select(m => m.deed));
        Assert.Contains(ladder, m => m.timeLimit > 0f);
        Assert.Contains(ladder, m => m.checkpoints.Count > 0);
        Assert.Contains(ladder, m => m.loseVolumes.Count > 0);
        // Towing: a car, then a tractor against the clock (where knocks cost time), then the logging truck; later levels combine.
        Assert.Equal(["WreckCar", "WreckTractor", "LoggingTruck"], ladder.Where(m => m.towTruck is not null).Take(3).Select(m => m.towables.Single().vehicle));
        Assert.True(ladder.First(m => m.towables.Any(t => t.vehicle == "WreckTractor")).timeLimit > 0f);
    }

    /// <summary>
    /// Each row pairs the JSON of a first level with text its error must contain. The deed decides
    /// which rule speaks: quantity 0 is reported as quantity for Sold, but as finish for No.
    /// </summary>
    public static TheoryData<string, string> Broken() => new()
    {
        { """{"level":2,"deed":"Sold","quantity":1}""", "levels[0], level:" },
        { """{"level":1,"deed":"Sold","quantity":0}""", "levels[0], quantity:" },
        { """{"level":1,"deed":"No","quantity":0}""", "levels[0], finish:" },
        { """{"level":1,"deed":"Sold","quantity":1,"timeLimit":-1}""", "levels[0], timeLimit:" },
        { """{"level":1,"deed":"Sold","quantity":1,"zone":{"at":"RefillZone"}}""", "levels[0], zone: needs a \"radius\"" },
        { """{"level":1,"deed":"Sold","quantity":1,"checkpoints":[{"radius":3}]}""", "levels[0].checkpoints[0], at: is missing" },
        { """{"level":1,"deed":"Sould","quantity":1}""", "levels[0].deed" },
        { """{"level":1,"deed":"Sold","quantity":1,"typo":1}""", "levels[0].typo" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_entry_is_refused_with_the_file_entry_and_field_named(string first, string named)
    {
        // What every level has besides the members under test.
        const string every = "\"reward\":1,\"vehicle\":\"Traktor\",";
        // Valid levels 2 to LevelCount complete the ladder, so its length is right and only the
        // first entry can be refused.
        var rest = string.Join(",", Enumerable.Range(2, MissionsFile.LevelCount - 1).Select(i => $$"""{{{every}}"level":{{i}},"deed":"Sold","quantity":1}"""));
        // Insert(1, ...) puts the shared members just after the opening brace; their trailing
        // comma joins them to the row's own members.
        var e = Assert.Throws<ContentException>(() => Parse($$"""{"levels":[{{first.Insert(1, every)}},{{rest}}]}"""));
        Assert.Contains(named, e.Message);
        Assert.StartsWith("content/" + GameContent.MissionsFile, e.Message);
    }

    [Fact]
    public void A_ladder_of_the_wrong_length_is_refused()
    {
        var e = Assert.Throws<ContentException>(() => Parse("""{"levels":[]}"""));
        Assert.Equal($"content/missions.json: levels: holds 0 entries; the ladder has {MissionsFile.LevelCount}", e.Message);
    }

    private static List<MissionEntry> Parse(string json)
    {
        var dir = Directory.CreateTempSubdirectory("fieldwork-ladder-").FullName;
        try
        {
            // Load is given a whole directory, so the other shipped files are copied too. The
            // write below must come after the copy, or the shipped missions file would be in its
            // place.
            foreach (var f in Directory.GetFiles(ContentFile.ShippedDirectory, "*.json")) File.Copy(f, Path.Combine(dir, Path.GetFileName(f)));
            File.WriteAllText(Path.Combine(dir, GameContent.MissionsFile), json);
            var content = GameContent.Load(dir);
            return content.missions;
        }
        finally { Directory.Delete(dir, true); }
    }
}
