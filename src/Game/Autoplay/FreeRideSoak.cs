using Fieldwork.Engine.Core;
using Fieldwork.Game.Profile;

namespace Fieldwork.Game.Autoplay;

/// <summary>How a long free ride went: the play, the log's errors, the money, the profile as kept in memory and as a
/// restart reads it back, and the managed heap after a full collection at the end of each minute (when weighed).</summary>
public sealed record SoakResult(AutoplayResult play, List<string> errors, int goldAtStart, int goldAtEnd, string inMemory, string reloaded,
    List<long> heapByMinute);

/// <summary>
/// Free ride headless for a stretch of game time: the scripted player taking jobs in a loop and the game saving
/// every five minutes; at the end a last save, and the profile read back from disk as the next start reads it.
/// </summary>
public static class FreeRideSoak
{
    public const float SaveEvery = 300f;

    public static SoakResult Run(float minutes, bool weighHeap = false)
    {
        float end = minutes * 60f, nextSave = SaveEvery, nextMinute = 60f;
        int? startGold = null;
        var errors = new List<string>();
        var heap = new List<long>();
        (string inMemory, string reloaded, int gold)? last = null;
        var play = AutoplayRun.PlayFreeRide(jobs: 0, maxGameSeconds: end, each: played =>
        {
            if (startGold is null && played > 5f) startGold = PlayerData.Gold; // the scene is up
            if (played >= nextSave)
            {
                PlayerData.instance!.SaveData();
                nextSave += SaveEvery;
            }
            if (played >= nextMinute)
            {
                nextMinute += 60f;
                // The log's errors so far; the capture is emptied so that it never grows with the hours.
                foreach (var e in Debug.Captured)
                    if (e.level == LogLevel.Error) errors.Add(e.message);
                Debug.ClearCaptured();
                if (weighHeap) heap.Add(GC.GetTotalMemory(forceFullCollection: true));
            }
            if (last is not null || played < end - 1f) return;
            PlayerData.instance!.SaveData();
            string inMemory = Profile();
            int gold = PlayerData.Gold;
            PlayerData.instance.LoadData(); // as the next start reads it
            last = (inMemory, Profile(), gold);
        });
        foreach (var e in Debug.Captured)
            if (e.level == LogLevel.Error) errors.Add(e.message);
        var (memory, reloaded, goldAtEnd) = last ?? ("", "the run ended before its last save", 0);
        return new SoakResult(play, errors, startGold ?? 0, goldAtEnd, memory, reloaded, heap);
    }

    // What a restart has to bring back: the money and every vehicle's and trailer's record.
    private static string Profile()
    {
        var p = PlayerData.instance!;
        return $"{PlayerData.Gold}|" + string.Join(";", p.playerCars.Select(c => $"{c.type} {c.bought} {c.tankVolume} {c.durability} {c.Capacity}"))
            + "|" + string.Join(";", p.playerTrailers.Select(t => $"{t.type} {t.bought} {t.Capacity}"));
    }
}
