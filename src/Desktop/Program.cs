using Fieldwork.Desktop.Gallery;
using Fieldwork.Desktop.Sandbox;
using Fieldwork.Desktop.Window;

namespace Fieldwork.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = LaunchOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine("Fieldwork: " + error);
            return 2;
        }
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
