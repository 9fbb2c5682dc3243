/*
 * Feeds command lines, split at spaces, to LaunchOptions.Parse and checks both of its results: the
 * options object and the error text. Accepted input must give an object with the expected values;
 * refused input must give null and an error that contains the usage. The cases pin the defaults,
 * the size and level limits and the combinations of switches that are turned down.
 */
namespace Fieldwork.Desktop.Tests;

public sealed class LaunchOptionsTests
{
    /// <summary>
    /// The empty row pins the defaults: 0 frames, no screenshot, 1280x720. Asking for a screenshot
    /// without --frames gives 30 frames instead of 0.
    /// </summary>
    [Theory]
    [InlineData("", 0, null, 1280, 720)]
    [InlineData("--frames 10 --size 640x360", 10, null, 640, 360)]
    [InlineData("--screenshot a.png", 30, "a.png", 1280, 720)]
    [InlineData("--size 16384x200", 0, null, 16384, 200)]
    public void ArgumentsAreRead(string args, int frames, string? shot, int w, int h)
    {
        // Splitting "" would otherwise yield one empty string, and the parser would receive that
        // as an argument.
        var o = LaunchOptions.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries), out var error);
        Assert.Null(error);
        Assert.Equal((frames, shot, w, h), (o!.frames, o.screenshot, o.width, o.height));
    }

    /// <summary>
    /// The width limit is exact: 16384 is accepted above and 16385 is refused here.
    /// </summary>
    [Theory]
    [InlineData("--frames 0")]
    [InlineData("--size 10x10")]
    [InlineData("--size 16385x720")]
    [InlineData("--size 32767x32767")]
    [InlineData("--size -1280x720")]
    [InlineData("--screenshot")]
    [InlineData("--bogus")]
    [InlineData("--headless")]
    [InlineData("--level 2 --headless")] // only the scripted player plays without a window
    [InlineData("--free --level 3")]
    [InlineData("--autoplay-free --headless")]
    public void NonsenseIsRefused(string args)
    {
        Assert.Null(LaunchOptions.Parse(args.Split(' '), out var error));
        Assert.Contains("usage:", error);
    }

    /// <summary>
    /// Taken from the mission count, so the expected messages follow when levels are added or
    /// removed.
    /// </summary>
    private const int Last = Fieldwork.Game.Content.MissionsFile.LevelCount;

    /// <summary>
    /// 2147483648 is one more than an int can hold, yet it must be quoted back as typed. A missing
    /// value has nothing to quote, so its message ends after the range.
    /// </summary>
    public static TheoryData<string, string> OutOfRange() => new()
    {
        { $"--level {Last + 1}", $"--level takes a level from 1 to {Last}, not \"{Last + 1}\"" },
        { "--level 0", $"--level takes a level from 1 to {Last}, not \"0\"" },
        { "--autoplay 2147483648", $"--autoplay takes a level from 1 to {Last}, not \"2147483648\"" },
        { "--level", $"--level takes a level from 1 to {Last}\n" },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void ALevelOutOfRangeIsRefusedNamingTheRange(string args, string message)
    {
        Assert.Null(LaunchOptions.Parse(args.Split(' '), out var error));
        // The specific message comes first and the usage follows it.
        Assert.StartsWith(message, error);
        Assert.Contains("usage:", error);
    }

    /// <summary>
    /// --autoplay sets the level as well as the autoplay flag; the two free modes leave the level
    /// at 0.
    /// </summary>
    [Theory]
    [InlineData("--level 30", 30, false, false)]
    [InlineData("--autoplay 1", 1, true, false)]
    [InlineData("--headless --autoplay 4", 4, true, true)]
    [InlineData("--free", 0, false, false, true)]
    [InlineData("--autoplay-free", 0, true, false, true)]
    public void ALevelInRangeIsTaken(string args, int level, bool autoplay, bool headless, bool free = false)
    {
        var o = LaunchOptions.Parse(args.Split(' '), out _);
        Assert.Equal((level, autoplay, headless, free), (o!.level, o.autoplay, o.headless, o.free));
    }
}
