using Fieldwork.Game.Autoplay;
using Fieldwork.Game.Profile;
using Xunit.Abstractions;

namespace Fieldwork.Game.Tests.Autoplay;

/// <summary>The proof that levels are winnable: the scripted player wins them in the real scene, with a player's inputs only.</summary>
public sealed class AutoplayTests(ITestOutputHelper output) : IDisposable
{
    public void Dispose()
    {
        PlayerData.ResetClassState();
        PlayScene.current = null;
    }

    public static TheoryData<int> Levels() => [.. Enumerable.Range(1, Fieldwork.Game.Tasks.Ladder.MissionLadder.LevelCount)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_scripted_player_wins_the_level(int level)
    {
        var result = AutoplayRun.Play(level);
        output.WriteLine(result.ToString());
        Assert.True(result.won, result.ToString());
    }
}

