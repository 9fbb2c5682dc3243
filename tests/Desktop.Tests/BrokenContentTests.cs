/*
 * Starts a private copy of the game with one content file damaged and checks how it refuses to
 * run. The constructor copies the test output folder, each case edits one file in the copy's
 * content folder and runs the game there, and Dispose deletes both folders. xUnit builds a new
 * instance for each case, so one case's damage never reaches the next.
 */
namespace Fieldwork.Desktop.Tests;

public sealed class BrokenContentTests : IDisposable
{
    private readonly string _game = Directory.CreateTempSubdirectory("fieldwork-copy-").FullName;
    private readonly string _data = Directory.CreateTempSubdirectory("fieldwork-data-").FullName;

    /// <summary>
    /// Directories come first because File.Copy does not create missing ones.
    /// </summary>
    public BrokenContentTests()
    {
        // A copy of the game beside the tests, whose content files this test may break.
        foreach (var dir in Directory.GetDirectories(AppContext.BaseDirectory, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(_game, Path.GetRelativePath(AppContext.BaseDirectory, dir)));
        foreach (var file in Directory.GetFiles(AppContext.BaseDirectory, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(_game, Path.GetRelativePath(AppContext.BaseDirectory, file)));
    }

    public void Dispose()
    {
        Directory.Delete(_game, true);
        Directory.Delete(_data, true);
    }

    [Theory]
    [InlineData("world.json", "\"kind\": \"Refilling\"", "\"kind\": \"Petrol\"",
        "content/world.json: zones[3] \"RefillZone\", kind: \"Petrol\" is not one of Refilling,")]
    [InlineData("prices.json", "\"refill\": 70,", "", "content/prices.json: refill: is missing")]
    [InlineData("keys.json", "\"keys\": [\"Q\"]", "\"keys\": [\"Qq\"]",
        "content/keys.json: groups[0] \"driving\", actions[11] \"couple\", keys: \"Qq\" is not one of")]
    public void ABrokenContentFileStopsTheGameWithOneLineBeforeAnythingIsBuiltOrSaved(string file, string from, string to, string message)
    {
        string path = Path.Combine(_game, "content", file);
        // Replace leaves the text unchanged when the pattern is absent, so the patterns must match
        // the shipped JSON exactly, spacing included.
        File.WriteAllText(path, File.ReadAllText(path).Replace(from, to));

        // Passing a data directory keeps it from being deleted with the process, so it can still
        // be inspected below.
        var run = GameProcess.Run("--level 1 --frames 5", display: null, _data, gameDirectory: _game);

        Assert.Equal(Program.BrokenContentExitCode, run.exitCode);
        var line = Assert.Single(run.stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Fieldwork: " + message, line);
        Assert.Empty(Directory.GetFiles(_data, "*.dat")); // no profile written: the game never got as far as a scene
    }
}
