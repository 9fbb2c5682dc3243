namespace Fieldwork.Desktop.Tests;

public sealed class LaunchOptionsTests
{
    [Theory]
    [InlineData("", 0, null, 1280, 720)]
    [InlineData("--frames 10 --size 640x360", 10, null, 640, 360)]
    [InlineData("--screenshot a.png", 30, "a.png", 1280, 720)]
    [InlineData("--size 16384x200", 0, null, 16384, 200)]
    public void ArgumentsAreRead(string args, int frames, string? shot, int w, int h)
    {
        var o = LaunchOptions.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries), out var error);
        Assert.Null(error);
        Assert.Equal((frames, shot, w, h), (o!.frames, o.screenshot, o.width, o.height));
    }

    [Theory]
    [InlineData("--frames 0")]
    [InlineData("--size 10x10")]
    [InlineData("--size 16385x720")]
    [InlineData("--size 32767x32767")]
    [InlineData("--size -1280x720")]
    [InlineData("--screenshot")]
    [InlineData("--bogus")]
    public void NonsenseIsRefused(string args)
    {
        Assert.Null(LaunchOptions.Parse(args.Split(' '), out var error));
        Assert.Contains("usage:", error);
    }
}
