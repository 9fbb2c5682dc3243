/*
 * Turns a clip into WAV bytes with RaylibAudio.Wav, lets raylib parse them from memory, and
 * compares format and samples with what went in.
 */
using Fieldwork.Platform.Audio;
using Fieldwork.Engine.Audio;
using static Raylib_cs.Raylib;

namespace Fieldwork.Platform.Tests.Audio;

public unsafe class WavImageTests
{
    [Fact]
    public void RaylibReadsBackTheClipsRiffImageSampleForSample()
    {
        var samples = new float[] { 0f, 0.5f, -0.5f, 1f, -1f, 2f };
        var clip = new AudioClip("test", samples, 22050);
        var bytes = RaylibAudio.Wav(clip);

        // raylib expects a C string, so the file type carries its own terminating zero.
        var type = ".wav\0"u8;
        Raylib_cs.Wave wave;
        fixed (byte* t = type)
        fixed (byte* data = bytes)
            wave = LoadWaveFromMemory((sbyte*)t, data, bytes.Length);
        try
        {
            Assert.Equal((6u, 22050u, 1u, 16u), (wave.SampleCount, wave.SampleRate, wave.Channels, wave.SampleSize));
            var read = LoadWaveSamples(wave);
            // Copied into a managed array before the native samples are freed on the next line.
            var back = new ReadOnlySpan<float>(read, 6).ToArray();
            UnloadWaveSamples(read);
            float[] expected = [0f, 0.5f, -0.5f, 1f, -1f, 1f]; // out of range clips
            // Three decimals leave room for the rounding to 16 bits, where one step is about
            // 0.00003.
            for (var i = 0; i < 6; i++) Assert.Equal(expected[i], back[i], 3);
        }
        finally { UnloadWave(wave); }
    }
}
