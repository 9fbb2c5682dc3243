using System.Runtime.InteropServices;
using System.Text.RegularExpressions;

namespace Fieldwork.Desktop.Tests;

/// <summary>How the game ends when the system ends it: signals, a display that goes away, a display without OpenGL.</summary>
public sealed class GameEndingTests
{
    private const string SaveFile = "playerDatav0_2.dat";

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    [XvfbTheory]
    [InlineData(1, 129, "SIGHUP")]
    [InlineData(2, 130, "SIGINT")]
    [InlineData(3, 131, "SIGQUIT")]
    [InlineData(15, 143, "SIGTERM")]
    [InlineData(0, 129, "the display was lost")] // 0: the X server is killed instead
    public void StopSignalsAndALostDisplaySaveTheProfileAndExitByTheSignalConvention(int signal, int exitCode, string how)
    {
        using var display = new VirtualDisplay();
        using var game = GameProcess.Start("", display.name);
        game.WaitUntilStarted();
        game.WaitUntilLogged("Load data"); // the profile is up: before it, there is nothing to save on the way out
        string save = Path.Combine(game.dataDirectory, SaveFile);
        File.Delete(save); // whatever the start wrote: what is there afterwards was written on the way out

        if (signal == 0) display.Kill();
        else Assert.Equal(0, kill(game.id, signal));
        var run = game.WaitForExit();

        Assert.True(run.exitCode == exitCode, $"exit code {run.exitCode}, expected {exitCode}\n{run.stderr}");
        Assert.True(File.Exists(save), "the profile was not saved\n" + run.stdout);
        var log = File.ReadAllLines(game.LogPath);
        var start = new Regex($@"Fieldwork \S+ started on .+; renderer .+; data directory {Regex.Escape(game.dataDirectory)}$");
        Assert.Contains(log, start.IsMatch);
        Assert.EndsWith($"Fieldwork ended: {how} (exit code {exitCode})", log[^1]);
    }

    [XvfbTheory]
    [InlineData(1)] // the first connection is the display check's; the second, the window's, goes while the window opens
    public void ADisplayLostWhileTheWindowOpensEndsAsALostDisplayWithItsLogLine(int cutConnection)
    {
        using var server = new VirtualDisplay();
        using var display = new CuttingDisplay(server, cutConnection);
        using var game = GameProcess.Start("--frames 5", display.name);
        var run = game.WaitForExit();

        Assert.True(run.exitCode == 129, $"exit code {run.exitCode}\n{run.stderr}");
        Assert.Contains("Fieldwork: the display was lost while the window opened.", run.stderr);
        Assert.EndsWith("Fieldwork ended: the display was lost (exit code 129)", File.ReadAllLines(game.LogPath)[^1]);
    }

    [XvfbTheory]
    [InlineData("")]                   // the size the player chose last time, on a larger screen
    [InlineData("--size 16384x16384")] // the largest the command line takes
    public void AWindowLargerThanTheScreenIsFittedToIt(string arguments)
    {
        using var display = new VirtualDisplay(); // 800x600
        var dir = Directory.CreateTempSubdirectory("fieldwork-fit-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "prefs.json"),
                """{"settings.windowWidth":{"int":30000},"settings.windowHeight":{"int":30000}}""");
            string shot = Path.Combine(dir, "shot.png");
            var run = GameProcess.Run($"{arguments} --frames 3 --screenshot \"{shot}\"", display.name, dir);

            Assert.True(run.exitCode == 0, $"exit code {run.exitCode}\n{run.stderr}");
            var img = Raylib_cs.Raylib.LoadImage(shot);
            try { Assert.Equal((800, 600), (img.Width, img.Height)); }
            finally { Raylib_cs.Raylib.UnloadImage(img); }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [XvfbTheory]
    [InlineData("-extension GLX", "")]               // an X server without OpenGL at all
    [InlineData("", "MESA_GL_VERSION_OVERRIDE=3.0")] // OpenGL there, but not the 3.3 context the game asks for
    public void WithoutOpenGLTheGameSaysSoInOneLineAndExitsWithTheNoDisplayCode(string serverArguments, string variable)
    {
        using var display = new VirtualDisplay(serverArguments);
        var env = new Dictionary<string, string>();
        if (variable.Split('=') is [var key, var value]) env[key] = value;
        var run = GameProcess.Run("--frames 5", display.name, environment: env);

        Assert.True(run.exitCode == 3, $"exit code {run.exitCode}\n{run.stderr}");
        var line = Assert.Single(run.stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("no display", line);
        Assert.Contains("OpenGL", line);
    }
}
