using System.Diagnostics;
using Fieldwork.Engine.Services;

namespace Fieldwork.Desktop;

/// <summary>
/// Opens an address with the desktop's own opener (xdg-open, open, or the Windows shell's start through
/// explorer), the address passed as one argument and never through a shell.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    public void Open(string url)
    {
        var start = new ProcessStartInfo(Opener()) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        try
        {
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Engine.Core.Debug.LogWarning($"The address could not be opened ({start.FileName}: {e.Message}).");
        }
    }

    private static string Opener() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
