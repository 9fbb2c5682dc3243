using Fieldwork.Engine.Audio;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.Services;
using Fieldwork.Engine.UI;
using EngineInput = Fieldwork.Engine.Input.Input;
using EnginePhysics = Fieldwork.Engine.Physics.Physics;

namespace Fieldwork.Engine.Tests.Core;

public sealed class ClassStateTests
{
    private static class Keeper
    {
        public static int value;
        public static int resets;
        static Keeper() => ClassState.Register(Reset);
        public static void Reset()
        {
            value = 0;
            resets++;
        }
    }

    private sealed class SilentPrompt : IRateUsPrompt
    {
        public void Show() { }
    }

    private sealed class WideMeasure : ITextMeasure
    {
        public float Width(ReadOnlySpan<char> text, float size) => text.Length * size * 9f;
    }

    [Fact]
    public void AResetRuntimePutsTheEngineGlobalsBack()
    {
        var defaultMeasure = Text.measure.GetType();
        using (var host = HeadlessHost.World(_ => new GameObject("ui").AddComponent<Canvas>()))
        {
            Random.InitState(5);
            EnginePhysics.queriesHitTriggers = false;
            AudioOutput.backend = new NullBackend();
            RateUsPrompt.current = new SilentPrompt();
            Application.isDevelopmentBuild = !Application.isDevelopmentBuild;
            Application.Quit();
            Text.measure = new WideMeasure();
            ScriptedInput.Install().Press(KeyCode.W).ScreenSize(300, 200);
            host.Step();
            Assert.True(EngineInput.GetKey(KeyCode.W));
        }
        Random.InitState(5);
        int seeded = Random.Range(0, 1 << 30);

        using var next = new HeadlessHost();
        Assert.True(EnginePhysics.queriesHitTriggers);
        Assert.Null(AudioOutput.backend);
        Assert.IsNotType<SilentPrompt>(RateUsPrompt.current);
#if DEBUG
        Assert.True(Application.isDevelopmentBuild);
#else
        Assert.False(Application.isDevelopmentBuild);
#endif
        Assert.False(Application.isQuitRequested);
        Assert.IsType(defaultMeasure, Text.measure);
        Assert.Empty(Canvas.enabledCanvases);
        Assert.False(EngineInput.GetKey(KeyCode.W));
        Assert.Equal((Screen.DefaultWidth, Screen.DefaultHeight), (Screen.width, Screen.height));
        // Unseeded again: a draw after the reset does not repeat the seeded sequence (1 in 2^30 to collide).
        Assert.NotEqual(seeded, Random.Range(0, 1 << 30));
    }

    [Fact]
    public void AClassRegistersItsResetOnceAndEveryRuntimeResetRunsIt()
    {
        using (new HeadlessHost()) Keeper.value = 7; // first touch: the static constructor registers the reset
        Assert.Equal(0, Keeper.value);

        ClassState.Register(Keeper.Reset); // the same method again: still one registration
        int before = Keeper.resets;
        using (new HeadlessHost()) Keeper.value = 3;
        Assert.Equal(0, Keeper.value);
        Assert.Equal(before + 2, Keeper.resets); // the host's start and its end, one call each
    }

    [Fact]
    public void AResetThatThrowsIsLoggedAndTheOthersStillRun()
    {
        bool ran = false;
        ClassState.Register(Throwing);
        ClassState.Register(() => ran = true);
        try
        {
            using var host = new HeadlessHost();
            Assert.True(ran);
        }
        finally
        {
            throwing = false;
        }
    }

    private static bool throwing = true;
    private static void Throwing()
    {
        if (throwing) throw new InvalidOperationException("reset broke");
    }

    private sealed class NullBackend : IAudioBackend
    {
        public void Play(AudioSource source) { }
        public void PlayOneShot(AudioSource source, AudioClip clip, float volume) { }
        public void StopClip(AudioSource source) { }
        public void StopAll(AudioSource source) { }
        public void Refresh(AudioSource source) { }
    }
}
