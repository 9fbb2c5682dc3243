using System.Text.Json;
using System.Text.Json.Nodes;
using Fieldwork.Game.Autoplay;
using Fieldwork.Game.Content;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;
using Fieldwork.Game.Tests.Content;
using Xunit.Abstractions;

namespace Fieldwork.Game.Tests.Autoplay;

/// <summary>
/// Every job of the shipped jobs file, done by the scripted player from the free-ride start with a player's inputs
/// only: to the garage for the vehicle it needs (bought there), to the giver, the text, the job, the reward.
/// </summary>
/// <remarks>Each job runs on the shipped content with that job alone in the jobs file, so its giver offers it. The farm is
/// as the jobs before it in the field's cycle leave it (the field in the state the job's implement works on), and the
/// profile as an evening of earlier jobs leaves it (the combine's price in hand for a combine job, a harvest on the
/// trailer for a sale). Sharded with the level runs through FIELDWORK_TEST_SHARD.</remarks>
[Trait("Category", "Autoplay")]
public sealed class JobAutoplayTests(ITestOutputHelper output) : IDisposable
{
    public void Dispose()
    {
        PlayerData.ResetClassState();
        PlayScene.current = null;
    }

    public static TheoryData<string> Jobs()
    {
        var cases = new TheoryData<string>();
        foreach (var job in TestShard.Take(GameContent.Shipped.jobs)) cases.Add(job.id);
        return cases;
    }

    // The state of the field the job's deed works on; a deed missing here is the farm as it starts.
    private static readonly Dictionary<ItemType, FieldState> FieldBefore = new()
    {
        [ItemType.Fertilized] = FieldState.Plowed,
        [ItemType.Sow] = FieldState.Fertilized,
        [ItemType.Watered] = FieldState.Seeded,
        [ItemType.Dig] = FieldState.ReadyToBeHarvested,
        [ItemType.Harvest] = FieldState.ReadyToBeDig,
        [ItemType.LoadedInContainer] = FieldState.ReadyToBeDig,
    };
    private const int HarvestOnTrailer = 400, Spare = 100;

    private static JsonArray ShippedJobs() =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(ContentFile.ShippedDirectory, GameContent.JobsFile)),
            documentOptions: new() { CommentHandling = JsonCommentHandling.Skip })!["jobs"]!.AsArray();

    [Theory]
    [MemberData(nameof(Jobs))]
    public void The_scripted_player_does_the_job_and_is_paid(string id)
    {
        var shipped = GameContent.Shipped;
        int index = shipped.jobs.FindIndex(j => j.id == id);
        var job = shipped.jobs[index];
        using var copy = new ContentCopy();
        copy.Set(GameContent.JobsFile, "jobs", $"[{ShippedJobs()[index]!.ToJsonString()}]");
        copy.Edit(GameContent.TextsFile, texts =>
        {
            foreach (var other in shipped.jobs.Where(j => j.id != id)) texts.AsObject().Remove(EntryTexts.JobDescription(other.id));
        });
        if (FieldBefore.TryGetValue(job.deed, out var state))
        {
            int field = Array.FindIndex(shipped.world.fields, f => f.name == (job.zone?.at ?? ""));
            Assert.True(field >= 0, $"job \"{id}\": its zone \"{job.zone?.at}\" is no field");
            copy.Set(GameContent.WorldFile, $"fields.{field}.startState", $"\"{state}\"");
        }
        var vehicle = shipped.prices.garage.First(v => v.type == job.vehicle);
        int spent = vehicle.price + (job.deed is ItemType.SeedsBought or ItemType.DeliveredToHomeStore ? shipped.prices.seeds : 0);
        int start = shipped.prices.freshGold + vehicle.price + Spare;

        int gold = 0, opened = -1;
        var result = AutoplayRun.PlayFreeRide(jobs: 1, maxGameSeconds: 1500f, content: copy.Load(), each: played =>
        {
            gold = PlayerData.Gold;
            if (opened < 0 && played > 2f) opened = gold;
        }, profile: p =>
        {
            PlayerData.Gold = start;
            if (job.deed == ItemType.Sold) Array.Find(p.playerTrailers, t => t.type == TraktorInstrumentType.Bandit750_Container)!.Capacity = HarvestOnTrailer;
        });
        output.WriteLine($"{id} ({job.deed}, {job.vehicle}): {result}; {opened} gold at the start, {gold} at the end");
        Assert.True(result.won, $"job \"{id}\" ({job.deed}): {result}");
        // A sale adds the load's price to the reward.
        int paid = gold - (start - spent);
        if (job.deed == ItemType.Sold) Assert.True(paid > job.reward, $"job \"{id}\": {paid} gold came in for a reward of {job.reward} and a sale");
        else Assert.Equal(job.reward, paid);
    }
}
