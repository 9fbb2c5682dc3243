using Fieldwork.Engine.Core;
using Fieldwork.Game.Autoplay;
using Fieldwork.Game.Profile;
using Xunit.Abstractions;

namespace Fieldwork.Game.Tests.Autoplay;

/// <summary>A short form of an evening of free ride (the hour is the soak benchmark): the scripted player takes jobs
/// headless, the game saving every five minutes.</summary>
[Trait("Category", "Autoplay")]
public sealed class FreeRideSoakTests(ITestOutputHelper output) : IDisposable
{
    public const float Minutes = 12f;

    public void Dispose()
    {
        PlayerData.ResetClassState();
        PlayScene.current = null;
    }

    [Fact]
    public void Jobs_and_saves_for_twelve_minutes_log_no_error_and_the_saved_profile_is_the_one_in_memory()
    {
        if (TestShard.Parse(Environment.GetEnvironmentVariable(TestShard.Variable)).index != 0) return; // one shard runs it
        var soak = FreeRideSoak.Run(Minutes);
        output.WriteLine($"{soak.play}; {soak.goldAtStart} gold, then {soak.goldAtEnd}");

        Assert.True(soak.play.won, soak.play.ToString());
        Assert.Empty(soak.errors);
        Assert.True(soak.goldAtEnd > soak.goldAtStart, $"nothing was earned in {Minutes} minutes ({soak.goldAtStart} gold, then {soak.goldAtEnd})");
        Assert.Equal(soak.inMemory, soak.reloaded);
    }
}
