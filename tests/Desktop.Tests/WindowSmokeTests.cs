/*
 * Runs the game as a separate process through GameProcess.Run and judges it from outside, by its
 * exit code, its error output and the screenshot it leaves. The scene test loads that picture and
 * counts pixels by colour ratio, so it needs a display, as does the test of a failed screenshot.
 * The other two pass a null display and check the refusals, which have exit codes of their own.
 */
using Raylib_cs;

namespace Fieldwork.Desktop.Tests;

public sealed class WindowSmokeTests
{
    [DisplayTheory]
    [InlineData(45)]
    [InlineData(1)] // the first frame already draws the scene
    public void TheFarmSceneDrawsFramesWithMoreThanOneMachineInAScreenshotThatIsNotBlank(int frames)
    {
        // The random name gives each run its own folder, so a picture left by another run cannot
        // pass for this one's.
        string dir = Path.Combine(Path.GetTempPath(), "fieldwork-smoke-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string shot = Path.Combine(dir, "smoke.png");
        try
        {
            // The path is quoted because the temporary folder's name may contain spaces.
            var run = GameProcess.Run($"--level 1 --frames {frames} --size 640x360 --screenshot \"{shot}\"", Environment.GetEnvironmentVariable("DISPLAY"), dir);
            Assert.True(run.exitCode == 0, $"exit code {run.exitCode}\n{run.stderr}");
            Assert.True(File.Exists(shot), "no screenshot was written\n" + run.stderr);

            var img = Raylib.LoadImage(shot);
            try
            {
                Assert.Equal((640, 360), (img.Width, img.Height));
                var colours = new HashSet<int>();
                int tractorRed = 0, combineGreen = 0, implementBlue = 0;
                // Every second pixel in both directions is enough: 320 x 180 = 57,600 samples. The
                // pixel thresholds below count samples, so changing the step changes their
                // meaning.
                for (int y = 0; y < img.Height; y += 2)
                    for (int x = 0; x < img.Width; x += 2)
                    {
                        var c = Raylib.GetImageColor(img, x, y);
                        // Packs the three channels into one int so that the set counts distinct
                        // colours; alpha is left out.
                        colours.Add(c.R << 16 | c.G << 8 | c.B);
                        // The machines' paints, told apart from grass, soil, sky and roads by their channel ratios.
                        // The chase camera keeps the driven machine in the middle of the lower half.
                        bool middle = x > img.Width * 0.35f && x < img.Width * 0.65f && y > img.Height * 0.55f && y < img.Height * 0.9f;
                        // At 640x360 the middle spans x 225 to 415 and y 199 to 323. There (120,
                        // 40, 50) counts as red, while (80, 20, 20) is too dark.
                        if (middle && c.R > 2 * c.G && c.R > 2 * c.B && c.R > 90) tractorRed++;
                        // For example (40, 90, 50) passes: 90 > 76, 50 > 34 and 90 > 70. The blue
                        // condition keeps out yellowish greens, which have little blue.
                        if (c.G > 1.9f * c.R && c.B > 0.85f * c.R && c.G > 1.4f * c.B) combineGreen++;
                        if (c.B > 1.4f * c.G && c.B > 2 * c.R) implementBlue++;
                    }
                // Sky, hills, fields, machines and trees: a blank or one-colour frame has a handful at most.
                Assert.True(colours.Count > 40, $"only {colours.Count} distinct colours in the screenshot");
                Assert.True(tractorRed > 40, $"the tractor is not in view ({tractorRed} red pixels)");
                // Either paint will do, since which other machine is in view may vary.
                Assert.True(combineGreen + implementBlue > 40,
                    $"no other machine in view ({combineGreen} combine-green and {implementBlue} implement-blue pixels)");
            }
            finally
            {
                // The image's pixels live in native memory that the garbage collector does not
                // free, so they are released even when an assertion fails.
                Raylib.UnloadImage(img);
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [DisplayFact]
    public void AScreenshotThatCannotBeWrittenIsSaidAndEndsTheRunWithAnError()
    {
        // The target sits inside a fresh temporary folder, and the cleanup deletes that parent,
        // not just the target.
        string folder = Path.Combine(Directory.CreateTempSubdirectory("fieldwork-shot-").FullName, "a-folder.png");
        Directory.CreateDirectory(folder); // a folder where the picture should go
        try
        {
            var run = GameProcess.Run($"--level 1 --frames 2 --screenshot \"{folder}\"", Environment.GetEnvironmentVariable("DISPLAY"));
            Assert.True(run.exitCode == Program.ScreenshotFailedExitCode, $"exit code {run.exitCode}\n{run.stderr}");
            Assert.Contains($"Fieldwork: the screenshot could not be written: {folder}", run.stderr);
        }
        finally { Directory.Delete(Path.GetDirectoryName(folder)!, true); }
    }

    [Fact]
    public void WithoutADisplayTheGameSaysSoOnceAndExitsWithAnError()
    {
        // A plain Fact, because this run needs no display.
        var run = GameProcess.Run("--frames 5", display: null);
        Assert.Equal(3, run.exitCode);
        var lines = run.stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Blank lines are dropped first, so a second message of any kind fails the test.
        Assert.Single(lines);
        Assert.Contains("no display", lines[0]);
    }

    [Fact]
    public void UnknownArgumentsAreRefusedWithTheUsage()
    {
        // --frames lacks its value. Exit code 2 instead of 3, although there is no display either,
        // shows that the arguments are judged before the display.
        var run = GameProcess.Run("--frames", display: null);
        Assert.Equal(2, run.exitCode);
        Assert.Contains("usage:", run.stderr);
    }
}
