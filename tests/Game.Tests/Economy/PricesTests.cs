/*
 * Holds the shipped price list to fixed numbers and checks that a damaged one is refused with a
 * message naming the entry and field at fault. The first test loads the shipped content directly.
 * The theory works on a temporary copy of the content files: it changes one value in the copied
 * price file, loads the whole directory and compares the start of the exception's message. xUnit
 * builds a new instance of the class for each case, so one case's damage does not reach the next.
 */
using System.Text.Json.Nodes;
using Fieldwork.Game.Content;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.Tests.Economy;

public sealed class PricesTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("fieldwork-prices-").FullName;

    public PricesTests()
    {
        // The other content files are copied too, because the loader takes a whole directory and
        // field deals are checked against world.json.
        foreach (var f in Directory.GetFiles(ContentFile.ShippedDirectory, "*.json")) File.Copy(f, Path.Combine(_dir, Path.GetFileName(f)));
    }

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void TheShippedPricesAreTheFarmsAndEveryFieldDealIsAWorldField()
    {
        var p = GameContent.Load(ContentFile.ShippedDirectory).prices;
        Assert.Equal((70, 120, 150, 100, 150, 500, 500), (p.refill, p.repair, p.seeds, p.fertilizer, p.shopAdvertReward, p.garageAdvertReward,
            p.upgradeAdvertReward));
        Assert.Equal([CarType.Traktor, CarType.Harvester], p.garage.Select(v => v.type));
        Assert.Equal([1000, 1500, 2000, 2500, 3000, 3500, 4000, 5000, 6000, 7000, 10000], p.upgradePrices.steering);
        // Both name lists are sorted first, so the order may differ, but a missing, extra or
        // repeated field fails the test.
        Assert.Equal(GameContent.Shipped.world.fields.Select(f => f.name).Order(), p.fieldDeals.Select(d => d.field).Order());
    }

    /// <summary>
    /// A row holds a dotted path, the JSON to put there and the start of the expected message. A
    /// number in the path is a list index. In the workerOffset row the message gives the resulting
    /// place, not the offset: -400 is reported as -510.
    /// </summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        { "refill", "-1", "content/prices.json: refill: must be from 0 to 10000000 (is -1)" },
        { "garage.0.type", "\"Tractor\"", "content/prices.json: garage[0].type: must be" },
        { "garage.1.type", "\"Traktor\"", "content/prices.json: garage[1], type: \"Traktor\" is used by an earlier entry too" },
        { "garage.1.k", "0", "content/prices.json: garage[1], k: must be above 0 and at most 1000 (is 0)" },
        { "fieldDeals.1.field", "\"Nowhere\"", "content/prices.json: fieldDeals[1] \"Nowhere\", field: \"Nowhere\" is not a field of world.json" },
        { "fieldDeals.0.signOffset", "[1]", "content/prices.json: fieldDeals[0] \"Field\", signOffset: must be a list of 2 numbers (is 1 long)" },
        { "fieldDeals.0.workerOffset", "[-400, 0]", "content/prices.json: fieldDeals[0] \"Field\", workerOffset: [-510, 16] lies outside the world's edges" },
        { "upgradeEffect.brakes", "2", "content/prices.json: upgradeEffect, brakes: must be from 0 to 1 (is 2)" },
        { "refil", "70", "content/prices.json: refil: is not a field this file has (misspelt?)" },
        { "trailers.1.capacity", "3001", "content/prices.json: trailers[1] \"Seeder\", capacity: must be from 0 to 3000 (is 3001)" },
        { "trailers.2.type", "\"Plow\"", "content/prices.json: trailers[2] \"Plow\", type: \"Plow\" is used by an earlier entry too" },
        { "trailers.5.price", "-5", "content/prices.json: trailers[5] \"E8041_Container\", price: must be from 0 to 10000000 (is -5)" },
        { "upgradePrices.brakes", "[]", "content/prices.json: upgradePrices, brakes: must list the price of at least one step" },
        { "upgradePrices.engine.3", "-1", "content/prices.json: upgradePrices, engine[3]: must be from 0 to 10000000 (is -1)" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void ABrokenPricesFileNamesTheEntryAndField(string path, string value, string expected)
    {
        string file = Path.Combine(_dir, GameContent.PricesFile);
        // JsonNode.Parse rejects comments by default, so they are skipped here; the file written
        // back has none.
        var root = JsonNode.Parse(File.ReadAllText(file), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        var parts = path.Split('.');
        JsonNode parent = root;
        // Walks to the parent of the last part: "garage.1.k" goes to garage, then to its entry 1,
        // and k is set below. A name not yet present, such as "refil", is added as a new key.
        foreach (var part in parts[..^1]) parent = int.TryParse(part, out int i) ? parent[i]! : parent[part]!;
        if (int.TryParse(parts[^1], out int at)) parent[at] = JsonNode.Parse(value);
        else parent[parts[^1]] = JsonNode.Parse(value);
        File.WriteAllText(file, root.ToJsonString());

        var e = Assert.Throws<ContentException>(() => GameContent.Load(_dir));
        // Only the start is compared, so a row may leave out the rest of a long message.
        Assert.StartsWith(expected, e.Message);
    }
}
