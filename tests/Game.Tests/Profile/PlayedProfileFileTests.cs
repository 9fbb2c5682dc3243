using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Autoplay;
using Fieldwork.Game.Profile;
using Fieldwork.Game.Scenes;

namespace Fieldwork.Game.Tests.Profile;

/// <summary>
/// The save file of a played profile, byte for byte: a level won by the scripted player from a fresh profile writes
/// exactly the file kept beside this test. Code that moves or renames the profile's types must not change a byte of
/// what players have on disk. A deliberate change of the file records the new one with FIELDWORK_RECORD_SAVE=1.
/// </summary>
public sealed class PlayedProfileFileTests : IDisposable
{
    private static readonly string Kept = Path.Combine(AppContext.BaseDirectory, "Profile", "Golden", "level-1-won.dat");

    public void Dispose()
    {
        PlayerData.ResetClassState();
        PlayScene.current = null;
    }

    [Fact]
    public void Winning_level_1_writes_the_kept_file()
    {
        byte[] written = PlayLevelOne();
        if (Environment.GetEnvironmentVariable("FIELDWORK_RECORD_SAVE") == "1")
        {
            string source = Path.Combine(FindRepo(), "tests", "Game.Tests", "Profile", "Golden", "level-1-won.dat");
            File.WriteAllBytes(source, written);
        }
        Assert.Equal(File.ReadAllBytes(Kept), written);
    }

    private static byte[] PlayLevelOne()
    {
        using var host = new HeadlessHost();
        var input = ScriptedInput.Install();
        EventSystem.Install();
        Autoplayer? player = null;
        SceneManager.sceneLoaded += s => { if (s.name == PlayerData.PlaySceneName) player = Autoplayer.Join(new PointerHands(input), 1); };
        GameStart.OpenLevel(1);
        for (float t = 0f; t < 600f && player is not { finished: true }; t += AutoplayRun.Step) host.Step(1, AutoplayRun.Step);
        Assert.True(player is { won: true }, player?.failure ?? "level 1 was not won");
        host.StepSeconds(2f);
        return File.ReadAllBytes(Path.Combine(Application.persistentDataPath, "playerDatav0_2.dat"));
    }

    private static string FindRepo()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Fieldwork.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException("no Fieldwork.slnx above " + AppContext.BaseDirectory);
    }
}
