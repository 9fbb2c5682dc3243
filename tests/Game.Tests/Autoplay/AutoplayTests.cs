using Fieldwork.Game.Autoplay;
using Fieldwork.Game.Profile;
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
        PlayerData.ResetClassState();
        PlayScene.current = null;
    }

    public static TheoryData<int> Levels() => [.. TestShard.Take(Enumerable.Range(1, Fieldwork.Game.Content.MissionsFile.LevelCount))];

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_scripted_player_wins_the_level(int level)
    {
        var result = AutoplayRun.Play(level);
        output.WriteLine(result.ToString());
        Assert.True(result.won, result.ToString());
    }
}

