using Fieldwork.Engine.Core;
using Fieldwork.Game.Autoplay;
using Fieldwork.Game.Profile;

namespace Fieldwork.Game.Tests.Autoplay;

/// <summary>A short form of an evening of free ride: the scripted player takes jobs headless, the game saving every five minutes.</summary>
[Trait("Category", "Autoplay")]
public sealed class FreeRideSoakTests : IDisposable
{
    public const float Minutes = 12f, SaveEvery = 300f;

    public void Dispose()
    {
        PlayerData.ResetClassState();
        PlayScene.current = null;
    }

    // What a restart has to bring back: the money and every vehicle's and trailer's record.
    private static string Profile()
    {
        var p = PlayerData.instance!;
        return $"{PlayerData.Gold}|" + string.Join(";", p.playerCars.Select(c => $"{c.type} {c.bought} {c.tankVolume} {c.durability} {c.Capacity}"))
            + "|" + string.Join(";", p.playerTrailers.Select(t => $"{t.type} {t.bought} {t.Capacity}"));
    }

    [Fact]
    public void Jobs_and_saves_for_twelve_minutes_log_no_error_and_the_saved_profile_is_the_one_in_memory()
    {
        if (TestShard.Parse(Environment.GetEnvironmentVariable(TestShard.Variable)).index != 0) return; // one shard runs it
        float nextSave = SaveEvery;
        int? startGold = null;
        (string inMemory, string reloaded, int gold, LogEntry[] errors)? end = null;
        var result = AutoplayRun.PlayFreeRide(jobs: 0, maxGameSeconds: Minutes * 60f, each: played =>
        {
            if (startGold is null && played > 5f) startGold = PlayerData.Gold; // the scene is up
            if (played >= nextSave)
            {
                PlayerData.instance!.SaveData();
                nextSave += SaveEvery;
            }
            if (end is not null || played < Minutes * 60f - 1f) return;
            PlayerData.instance!.SaveData();
            string inMemory = Profile();
            int gold = PlayerData.Gold;
            PlayerData.instance.LoadData(); // as the next start reads it
            end = (inMemory, Profile(), gold, [.. Debug.Captured.Where(e => e.level == LogLevel.Error)]);
        });

        Assert.True(result.won, result.ToString());
        var (memory, reloaded, earned, errors) = end!.Value;
        Assert.Empty(errors);
        Assert.True(earned > startGold, $"nothing was earned in {Minutes} minutes ({startGold} gold, then {earned})");
        Assert.Equal(memory, reloaded);
    }
}
