/*
 * Checks the clips made by GameSounds.CreateAll, working on the raw samples without playing
 * anything. All tests read one shared dictionary of clips by name: its keys must match a fixed
 * list, lengths and peaks must be plausible, loops must join smoothly and one-shots must begin and
 * end silent.
 */
using Fieldwork.Engine.Audio;
using Fieldwork.Game.Art;

namespace Fieldwork.Game.Tests.Art;

public class GameSoundsTests
{
    /// <summary>
    /// Built once for the whole class. ToDictionary throws on a repeated name, so duplicate clips
    /// fail every test here.
    /// </summary>
    private static readonly Dictionary<string, AudioClip> Clips = GameSounds.CreateAll().ToDictionary(c => c.name);

    [Theory]
    [InlineData("win", 0.8f, 3f)]
    [InlineData("fail", 0.8f, 3f)]
    [InlineData("hydraulic", 0.5f, 3f)]
    [InlineData("farm", 4f, 20f)]
    [InlineData("forest", 4f, 20f)]
    [InlineData("industrial_zones", 4f, 20f)]
    [InlineData("horn", 0.3f, 2f)]
    [InlineData("tree_break", 0.5f, 3f)]
    [InlineData("saw", 0.5f, 4f)]
    [InlineData("log_fall", 0.3f, 3f)]
    [InlineData("engine_hum", 0.3f, 3f)]
    public void EachClipExistsUnderItsNameWithAPlausibleLengthAndAudibleSamples(string name, float min, float max)
    {
        var clip = Clips[name];
        Assert.InRange(clip.length, min, max);
        var peak = 0f;
        foreach (var s in clip.data)
        {
            Assert.True(float.IsFinite(s));
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        // The lower bound rejects a clip that is nearly silent, the upper one samples beyond full
        // scale.
        Assert.InRange(peak, 0.2f, 1f);
    }

    /// <summary>
    /// The match is exact, so a new clip must also be entered here, in sorted position.
    /// </summary>
    [Fact]
    public void OnlyTheGamesClipsAreMade() =>
        Assert.Equal(
            ["engine_hum", "fail", "farm", "forest", "horn", "hydraulic", "industrial_zones", "log_fall", "saw", "tree_break", "win"],
            Clips.Keys.Order());

    [Theory]
    [InlineData("hydraulic")]
    [InlineData("farm")]
    [InlineData("forest")]
    [InlineData("industrial_zones")]
    [InlineData("saw")]
    [InlineData("engine_hum")]
    public void LoopsRunOnFromTheirEndIntoTheirStartWithoutAClick(string name)
    {
        var d = Clips[name].data;
        var largestStep = 0f;
        for (var i = 1; i < d.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(d[i] - d[i - 1]));
        // In a loop the last sample is followed by the first, so that jump may be no larger than
        // the largest one inside the clip. With a largest step of 0.1, a seam of 0.08 passes and
        // 0.3 fails.
        Assert.True(MathF.Abs(d[0] - d[^1]) <= largestStep, $"seam {MathF.Abs(d[0] - d[^1])} > largest step {largestStep}");
    }

    [Theory]
    [InlineData("win")]
    [InlineData("horn")]
    [InlineData("log_fall")]
    public void OneShotsStartAndEndAtSilence(string name)
    {
        var d = Clips[name].data;
        Assert.Equal(0f, d[0], 3);
        Assert.Equal(0f, d[^1], 3);
    }
}
