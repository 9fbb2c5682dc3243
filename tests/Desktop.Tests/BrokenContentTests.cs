/*
 * Runs the real game on a private copy of its files with one value in world.json spoilt, and
 * checks how it stops. The constructor makes the copy, and the test edits it and starts the game
 * with a separate, empty data directory.
 */
namespace Fieldwork.Desktop.Tests;

public sealed class BrokenContentTests : IDisposable
{
    private readonly string _game = Directory.CreateTempSubdirectory("fieldwork-copy-").FullName;
    private readonly string _data = Directory.CreateTempSubdirectory("fieldwork-data-").FullName;

    public BrokenContentTests()
    {
        // A copy of the game beside the tests, whose content files this test may break.
        foreach (var dir in Directory.GetDirectories(AppContext.BaseDirectory, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(_game, Path.GetRelativePath(AppContext.BaseDirectory, dir)));
        // The directories have to exist by now, since File.Copy does not create them.
        foreach (var file in Directory.GetFiles(AppContext.BaseDirectory, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(_game, Path.GetRelativePath(AppContext.BaseDirectory, file)));
    }

    /// <summary>
    /// xUnit calls this after the test even when it fails, so the copies do not pile up.
    /// </summary>
    public void Dispose()
    {
        Directory.Delete(_game, true);
        Directory.Delete(_data, true);
    }

    [Fact]
    public void ABrokenContentFileStopsTheGameWithOneLineBeforeAnythingIsBuiltOrSaved()
    {
        string world = Path.Combine(_game, "content", "world.json");
        // Replace leaves the text as it was if the pattern is missing, so reformatting world.json
        // would make the exit code check below fail.
        File.WriteAllText(world, File.ReadAllText(world).Replace("\"kind\": \"Refilling\"", "\"kind\": \"Petrol\""));

        var run = GameProcess.Run("--level 1 --frames 5", display: null, _data, gameDirectory: _game);

        Assert.Equal(Program.BrokenContentExitCode, run.exitCode);
        var line = Assert.Single(run.stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Fieldwork: content/world.json: zones[3] \"RefillZone\", kind: \"Petrol\" is not one of Refilling,", line);
        Assert.Empty(Directory.GetFiles(_data, "*.dat")); // no profile written: the game never got as far as a scene
    }
}
