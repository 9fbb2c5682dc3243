using Fieldwork.Game.Autoplay;
using Fieldwork.Game.Profile;
using Fieldwork.Game.Tests.Content;
using Xunit.Abstractions;

namespace Fieldwork.Game.Tests.Autoplay;

/// <summary>The proof that levels are winnable: the scripted player wins them in the real scene, with a player's inputs only.</summary>
/// <remarks>Most of the suite's time: CI runs these in parallel processes, each given a share through
/// FIELDWORK_TEST_SHARD ("index/count", e.g. "2/6"); without it a process runs every level.</remarks>
[Trait("Category", "Autoplay")]
public sealed class AutoplayTests(ITestOutputHelper output) : IDisposable
{
    public void Dispose()
    {
        _copy?.Dispose();
        PlayerData.ResetClassState();
        PlayScene.current = null;
    }

    private ContentCopy? _copy;

    // Every level on the shipped world, and level 1 once more with the field "Field" moved and made smaller: the
    // scripted player finds the field, its outline and the level's zone in the content, never in copied coordinates.
    // "Level" 0 is free ride: from its start the player drives to a giver, reads the job, drives its checkpoints
    // to the finish and collects the reward.
    public static TheoryData<int, bool> Levels()
    {
        var cases = new TheoryData<int, bool>();
        var all = Enumerable.Range(1, Fieldwork.Game.Content.MissionsFile.LevelCount).Select(l => (l, false)).Append((1, true)).Append((0, false));
        foreach (var (level, fieldMoved) in TestShard.Take(all)) cases.Add(level, fieldMoved);
        return cases;
    }

    // Free ride's towing jobs, each the only one for the tractor so that its giver offers it: the giver lends the tow
    // truck and the scripted player tows the vehicle in.
    [Theory]
    [InlineData("towWreck")]
    [InlineData("timberHaul")]
    public void The_scripted_player_does_the_towing_job(string id)
    {
        _copy = new ContentCopy();
        var jobs = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(_copy.directory, "jobs.json")),
            documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!["jobs"]!.AsArray();
        for (int i = 0; i < jobs.Count; i++)
            if ((string?)jobs[i]!["id"] != id) _copy.Set("jobs.json", $"jobs.{i}.vehicle", "\"Harvester\"");
        var result = AutoplayRun.PlayFreeRide(jobs: 1, content: _copy.Load());
        output.WriteLine(result.ToString());
        Assert.True(result.won, result.ToString());
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_scripted_player_wins_the_level(int level, bool fieldMoved)
    {
        if (fieldMoved) _copy = ContentCopy.WithFieldMoved();
        var result = level == 0 ? AutoplayRun.PlayFreeRide(jobs: 1) : AutoplayRun.Play(level, content: _copy?.Load());
        output.WriteLine(result.ToString());
        Assert.True(result.won, result.ToString());
    }
}
