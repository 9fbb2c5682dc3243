using Fieldwork.Desktop.Gallery;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Services;
using Fieldwork.Engine.Storage;
using Fieldwork.Platform.Rendering;
using Fieldwork.Game.Autoplay;
using Fieldwork.Game.Content;
using Fieldwork.Game.Controls;
using Fieldwork.Platform.Window;
using Fieldwork.Game.Scenes;

namespace Fieldwork.Desktop;

public static class Program
{
    /// <summary>Another copy of the game holds the data directory.</summary>
    public const int AlreadyRunningExitCode = 4;

    /// <summary>A content file is broken; the message names the file, entry and field.</summary>
    public const int BrokenContentExitCode = 5;

    /// <summary>The screenshot asked for on the command line could not be written.</summary>
    public const int ScreenshotFailedExitCode = 6;

    /// <summary>A headless autoplay run ended without the level won.</summary>
    public const int NotWonExitCode = 7;

    public static int Main(string[] args)
    {
        var options = LaunchOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine("Fieldwork: " + error);
            return 2;
        }
        // Until this copy holds the data directory, the log file there may be another copy's: leave it alone.
        Debug.writeToFile = false;
        using var signals = new StopSignals();
        AppDomain.CurrentDomain.UnhandledException += (_, e) => RunLog.Crashed(e.ExceptionObject);
        // Every content file checked whole before any window or scene exists.
        if (ContentChecker.CheckShipped(KeyBindings.Check) is { } broken)
        {
            Console.Error.WriteLine("Fieldwork: " + broken);
            return BrokenContentExitCode;
        }
        // One copy per data directory, for the whole run: two would write over each other's saves.
        string dataDirectory = Application.persistentDataPath;
        var locked = DataDirectoryLock.TryAcquire(dataDirectory, out var dataLock, out var problem);
        if (locked == DataDirectoryLock.Outcome.HeldElsewhere)
        {
            Console.Error.WriteLine($"Fieldwork is already running (data directory {dataDirectory}).");
            return AlreadyRunningExitCode;
        }
        Debug.writeToFile = true;
        if (locked == DataDirectoryLock.Outcome.Unavailable)
            Debug.LogWarning($"The data directory {dataDirectory} cannot be locked ({problem}); saving will say why it fails.");
        using (dataLock)
        {
            if (options.headless)
            {
                var result = AutoplayRun.Play(options.level, dataDirectory: dataDirectory);
                Console.WriteLine("Fieldwork autoplay " + result);
                return result.won ? 0 : NotWonExitCode;
            }
            // Watched before the window opens: unwatched, Xlib ends the process on the spot, with no log line.
            // Xlib allows no more drawing once the X server is gone, but the profile can still be saved.
            bool opened = false;
            DisplayGuard.WatchDisplayLoss(() =>
            {
                if (!opened)
                {
                    Console.Error.WriteLine("Fieldwork: the display was lost while the window opened.");
                    RunLog.NeverStarted("the display was lost", DisplayGuard.DisplayLostExitCode);
                    return;
                }
                Runtime.RunQuitHooks();
                RunLog.Ended("the display was lost", DisplayGuard.DisplayLostExitCode);
            });
            var window = new GameWindow(options.window, new GameWindowSettings(),
                static () => SceneManager.GetActiveScene().name == Fieldwork.Game.Scenes.GameScene.Name);
            if (!window.Open(out var why))
            {
                Console.Error.WriteLine("Fieldwork: " + why);
                RunLog.NeverStarted(why!, DisplayGuard.NoDisplayExitCode);
                return DisplayGuard.NoDisplayExitCode;
            }
            opened = true;
            RunLog.Started(DisplayGuard.renderer);
            UrlOpener.current = new DesktopUrlOpener();
            ImageDecoder.current = new RaylibImageDecoder();

            string how;
            int code = 0;
            try
            {
                if (options.gallery) GalleryScene.Load();
                else if (options.autoplay && options.free) window.StartGame(AutoplayRun.WatchFreeRide);
                else if (options.autoplay) window.StartGame(() => AutoplayRun.Watch(options.level));
                else if (options.level > 0) window.StartGame(() => GameStart.OpenLevel(options.level));
                else if (options.free) window.StartGame(GameStart.OpenFreeRide);
                else window.StartGame(GameStart.OpenMenu);
                how = window.Run();
                if (window.screenshotProblem is { } unwritten)
                {
                    Console.Error.WriteLine("Fieldwork: the screenshot could not be written: " + unwritten);
                    (how, code) = ("the screenshot could not be written", ScreenshotFailedExitCode);
                }
            }
            catch (Exception e)
            {
                Debug.LogException(e, "Running the game");
                (how, code) = ("an unexpected error", 1);
            }
            finally
            {
                window.Close(); // saves the profile and the preferences
            }
            if (signals.received != 0) (how, code) = (StopSignals.Name(signals.received), StopSignals.ExitCode(signals.received));
            RunLog.Ended(how, code);
            return code;
        }
    }
}
