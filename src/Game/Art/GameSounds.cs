using Fieldwork.Engine.Audio;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.Art;

/// <summary>
/// The game's sounds, synthesized at start-up (no audio files ship with the game). Loops end where they
/// start, so a looping source plays them without a seam.
/// </summary>
public static class GameSounds
{
    public const string Win = "win";
    public const string Fail = "fail";
    public const string Hydraulic = "hydraulic";
    public const string Farm = BackgroundLoops.Farm;
    public const string Forest = BackgroundLoops.Forest;
    public const string IndustrialZones = BackgroundLoops.IndustrialZones;
    public const string Horn = "horn";
    public const string TreeBreak = "tree_break";
    public const string Saw = "saw";
    public const string LogFall = "log_fall";
    public const string EngineHum = "engine_hum";

    private static readonly (string name, Func<float[]> make)[] Recipes =
    [
        (Win, MakeWin), (Fail, MakeFail), (Hydraulic, MakeHydraulic),
        (Farm, MakeFarm), (Forest, MakeForest), (IndustrialZones, MakeIndustrial),
        (Horn, MakeHorn), (TreeBreak, MakeTreeBreak), (Saw, MakeSaw), (LogFall, MakeLogFall),
        (EngineHum, MakeEngineHum),
    ];

    /// <summary>Every clip, made in parallel (each recipe is independent and deterministic).</summary>
    public static AudioClip[] CreateAll()
    {
        var clips = new AudioClip[Recipes.Length];
        Parallel.For(0, Recipes.Length, i => clips[i] = new AudioClip(Recipes[i].name, Recipes[i].make(), Synth.Rate));
        return clips;
    }

    private static float[] MakeWin()
    {
        // A rising major arpeggio that rings out on the octave.
        var s = new Synth(1.6f, 11);
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        for (var i = 0; i < notes.Length; i++)
            s.Note(i * 0.12f, notes[i], i == notes.Length - 1 ? 0.35f : 0.12f, 1f, harmonics: 4, tilt: 1.5f);
        s.Note(0.36f, 1318.5f, 0.3f, 0.35f, harmonics: 2);
        s.FadeEnds();
        return Synth.Normalize(s.buffer, 0.85f);
    }

    private static float[] MakeFail()
    {
        // Falling semitones on a hollow (odd harmonic) voice, the last one wobbling.
        var s = new Synth(1.6f, 12);
        float[] notes = [392f, 370f, 349.23f];
        for (var i = 0; i < notes.Length; i++) s.Note(i * 0.22f, notes[i], 0.12f, 1f, harmonics: 5, tilt: 1.2f);
        s.Note(0.66f, 329.63f, 0.3f, 1f, harmonics: 5, tilt: 1.2f, vibrato: 0.02f);
        s.LowPass(2500f);
        s.FadeEnds();
        return Synth.Normalize(s.buffer, 0.85f);
    }

    private static float[] MakeHydraulic()
    {
        // Pump whine over hissing oil; 220 Hz fits the 1.5 s loop in whole cycles.
        var s = new Synth(1.7f, 13);
        s.Tone(220f, 0.35f, harmonics: 4, tilt: 1.3f);
        s.Throb(10f, 0.3f);
        s.Wind(3000f, 0.5f, 3f, 0.3f);
        return Synth.Normalize(s.Loop(0.2f), 0.7f);
    }

    private static float[] MakeFarm()
    {
        // Soft wind over open fields with a few songbirds.
        var s = new Synth(8.5f, 14);
        s.Wind(400f, 1f, 2f, 0.5f);
        for (var call = 0; call < 6; call++)
        {
            var t = s.Uniform(0.2f, 7.6f);
            var pitch = s.Uniform(2600f, 3800f);
            for (var c = 0; c < 3; c++) s.Sweep(t + c * 0.11f, 0.07f, pitch, pitch * 1.25f, 0.25f);
        }
        return Synth.Normalize(s.Loop(0.5f), 0.45f);
    }

    private static float[] MakeForest()
    {
        // Rustling leaves, warbling birds and a woodpecker.
        var s = new Synth(8.5f, 15);
        s.Wind(900f, 1f, 3f, 0.6f);
        for (var call = 0; call < 8; call++)
        {
            var t = s.Uniform(0.2f, 7.4f);
            var pitch = s.Uniform(1600f, 2600f);
            for (var c = 0; c < 4; c++) s.Sweep(t + c * 0.09f, 0.08f, pitch * 1.2f, pitch, 0.2f);
        }
        var knock = s.Uniform(2f, 6f);
        for (var k = 0; k < 10; k++) s.Burst(knock + k * 0.065f, 0.006f, 2500f, 0.9f);
        return Synth.Normalize(s.Loop(0.5f), 0.45f);
    }

    private static float[] MakeIndustrial()
    {
        // Mains hum, a distant road and a machine that clanks once a second.
        var s = new Synth(8.5f, 16);
        s.Tone(50f, 0.25f, harmonics: 3, tilt: 0.8f);
        s.Wind(250f, 0.8f, 1f, 0.3f);
        for (var k = 0; k < 8; k++)
        {
            s.Note(k + 0.3f, 612f, 0.08f, 0.25f, harmonics: 1, attack: 0.001f);
            s.Note(k + 0.3f, 1437f, 0.05f, 0.15f, harmonics: 1, attack: 0.001f);
            s.Burst(k + 0.3f, 0.03f, 1800f, 0.6f);
        }
        return Synth.Normalize(s.Loop(0.5f), 0.45f);
    }

    private static float[] MakeHorn()
    {
        // Two brassy tones a third apart; a held button repeats the clip.
        var s = new Synth(0.9f, 17);
        s.Tone(370f, 0.5f, harmonics: 8, tilt: 1f);
        s.Tone(466.16f, 0.4f, harmonics: 8, tilt: 1f);
        s.LowPass(2200f);
        s.FadeEnds(0.02f);
        return Synth.Normalize(s.buffer, 0.8f);
    }

    private static float[] MakeTreeBreak()
    {
        // Splintering cracks, a groaning trunk, the crash of branches.
        var s = new Synth(1.6f, 18);
        for (var k = 0; k < 7; k++) s.Burst(s.Uniform(0f, 0.35f), 0.015f, 5000f, 1f);
        s.Sweep(0.1f, 0.6f, 260f, 120f, 0.35f);
        s.Burst(0.7f, 0.25f, 700f, 1.2f);
        s.FadeEnds();
        return Synth.Normalize(s.buffer, 0.85f);
    }

    private static float[] MakeSaw()
    {
        // A two-stroke engine buzzing at 100 Hz with the chain's rasp on top.
        var s = new Synth(2.2f, 19);
        s.Tone(100f, 0.6f, harmonics: 12, tilt: 0.9f);
        s.Throb(25f, 0.5f);
        s.Wind(6000f, 0.25f, 4f, 0.4f);
        return Synth.Normalize(s.Loop(0.2f), 0.7f);
    }

    private static float[] MakeLogFall()
    {
        // A heavy thud, a smaller bounce and rolling.
        var s = new Synth(1.3f, 20);
        s.Note(0f, 62f, 0.14f, 1f, harmonics: 2, attack: 0.002f);
        s.Burst(0f, 0.06f, 600f, 1.2f);
        s.Note(0.32f, 74f, 0.09f, 0.5f, harmonics: 2, attack: 0.002f);
        s.Burst(0.32f, 0.04f, 600f, 0.6f);
        s.Burst(0.45f, 0.25f, 300f, 0.3f);
        s.FadeEnds();
        return Synth.Normalize(s.buffer, 0.85f);
    }

    private static float[] MakeEngineHum()
    {
        // Diesel firing pulses at 45 Hz (a whole number of cycles per second); pitch it with the revs.
        var s = new Synth(1f, 21);
        s.Tone(45f, 0.7f, harmonics: 10, tilt: 1.6f);
        s.Throb(15f, 0.25f);
        return Synth.Normalize(s.buffer, 0.6f);
    }
}
