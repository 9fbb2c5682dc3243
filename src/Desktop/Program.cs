using Fieldwork.Desktop.Gallery;
using Fieldwork.Desktop.Sandbox;
using Fieldwork.Desktop.Window;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Storage;

namespace Fieldwork.Desktop;

public static class Program
{
    /// <summary>Another copy of the game holds the data directory.</summary>
    public const int AlreadyRunningExitCode = 4;

    public static int Main(string[] args)
    {
        var options = LaunchOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine("Fieldwork: " + error);
            return 2;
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
                else SandboxScene.Load();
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
