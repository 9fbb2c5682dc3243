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

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(21)]
    [InlineData(27)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(22)]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(18)]
    [InlineData(19)]
    [InlineData(20)]
    [InlineData(23)]
    [InlineData(24)]
    [InlineData(25)]
    [InlineData(26)]
    [InlineData(28)]
    [InlineData(29)]
    [InlineData(30)]
    public void The_scripted_player_wins_the_level(int level)
    {
        var result = AutoplayRun.Play(level);
        output.WriteLine(result.ToString());
        Assert.True(result.won, result.ToString());
    }
}

