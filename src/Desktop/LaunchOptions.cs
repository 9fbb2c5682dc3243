using Fieldwork.Game.Content;
using Fieldwork.Platform.Window;

namespace Fieldwork.Desktop;

/// <summary>Command-line switches, for the smoke test and for taking pictures of the game.</summary>
public sealed record LaunchOptions(int frames, string? screenshot, int width, int height, bool fullscreen)
{
    /// <summary>Shows the model gallery instead of the game.</summary>
    public bool gallery { get; init; }

    /// <summary>A mission level to start at once instead of the menu (pictures and tests); 0 for the menu.</summary>
    public int level { get; init; }

    /// <summary>Starts free ride at once instead of the menu (with autoplay: the scripted player takes jobs).</summary>
    public bool free { get; init; }

    /// <summary>With a level: the scripted player plays it.</summary>
    public bool autoplay { get; init; }

    /// <summary>With autoplay: the level is played without a window at full speed, and the run ends with its result.</summary>
    public bool headless { get; init; }

    /// <summary>The window size was given on the command line, so it wins over the saved setting.</summary>
    public bool sizeGiven { get; init; }

    public const int MinWidth = 320, MinHeight = 200;
    public const int MaxSide = WindowOptions.MaxSide;

    /// <summary>What the window is asked for.</summary>
    public WindowOptions window => new(width, height, fullscreen, sizeGiven, frames, screenshot);

    public static readonly string Usage = "usage: Fieldwork [--frames N] [--screenshot FILE.png] [--size WIDTHxHEIGHT] [--fullscreen] [--gallery] [--level N | --free] [--autoplay N [--headless] | --autoplay-free]\n"
        + $"  (WIDTH {MinWidth} to {MaxSide}, HEIGHT {MinHeight} to {MaxSide}, a level N from 1 to {MissionsFile.LevelCount})";

    /// <summary>Null with an error message when the arguments make no sense.</summary>
    public static LaunchOptions? Parse(string[] args, out string? error)
    {
        int frames = 0, width = 1280, height = 720, level = 0;
        string? shot = null;
        bool full = false, gallery = false, sized = false, auto = false, headless = false, free = false;
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (a)
            {
                case "--frames" when int.TryParse(Next(), out frames) && frames > 0: break;
                case "--screenshot" when Next() is { Length: > 0 } s: shot = s; break;
                case "--size" when Next() is { } s && TryParseSize(s, out width, out height): sized = true; break;
                case "--fullscreen": full = true; break;
                case "--gallery": gallery = true; break;
                case "--headless": headless = true; break;
                case "--free": free = true; break;
                case "--autoplay-free": (free, auto) = (true, true); break;
                case "--level" or "--autoplay":
                    string? given = Next();
                    if (!int.TryParse(given, out level) || level < 1 || level > MissionsFile.LevelCount)
                    {
                        string not = given is null ? "" : $", not \"{given}\"";
                        error = $"{a} takes a level from 1 to {MissionsFile.LevelCount}{not}\n{Usage}";
                        return null;
                    }
                    auto |= a == "--autoplay";
                    break;
                default:
                    error = $"unknown or incomplete argument \"{a}\"\n{Usage}";
                    return null;
            }
        }
        if (headless && (!auto || free))
        {
            error = $"--headless goes with --autoplay N\n{Usage}";
            return null;
        }
        if (free && (level > 0 || headless))
        {
            error = $"--free starts free ride, not a level\n{Usage}";
            return null;
        }
        if (shot is not null && frames == 0) frames = 30;
        return new LaunchOptions(frames, shot, width, height, full) { gallery = gallery, level = level, free = free, autoplay = auto, headless = headless, sizeGiven = sized || full };
    }

    private static bool TryParseSize(string s, out int w, out int h)
    {
        w = h = 0;
        var parts = s.Split('x');
        return parts.Length == 2 && int.TryParse(parts[0], out w) && int.TryParse(parts[1], out h)
            && w is >= MinWidth and <= MaxSide && h is >= MinHeight and <= MaxSide;
    }
}
