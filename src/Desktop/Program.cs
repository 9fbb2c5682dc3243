using Fieldwork.Desktop.Gallery;
using Fieldwork.Desktop.Window;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Storage;
using Fieldwork.Game.Content;
using Fieldwork.Game.Scenes;

namespace Fieldwork.Desktop;

public static class Program
{
    /// <summary>Another copy of the game holds the data directory.</summary>
    public const int AlreadyRunningExitCode = 4;

    /// <summary>A content file is broken; the message names the file, entry and field.</summary>
    public const int BrokenContentExitCode = 5;

    public static int Main(string[] args)
    {
        var options = LaunchOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine("Fieldwork: " + error);
            return 2;
        }
        try
        {
            _ = GameContent.Shipped; // checked before any window or scene exists
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine("Fieldwork: " + e.Message);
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
        if (locked == DataDirectoryLock.Outcome.Unavailable)
            Debug.LogWarning($"The data directory {dataDirectory} cannot be locked ({problem}); saving will say why it fails.");
        using (dataLock)
        {
            var window = new GameWindow(options);
            if (!window.Open()) return DisplayGuard.NoDisplayExitCode;
            try
            {
                if (options.gallery) GalleryScene.Load();
                else
                {
                    GameScene.Register();
                    SceneManager.LoadScene(GameScene.Name);
                }
                window.Run();
            }
            finally
            {
                window.Close();
            }
            return 0;
        }
    }
}
