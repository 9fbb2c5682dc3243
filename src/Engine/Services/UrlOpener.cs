using Fieldwork.Engine.Core;

namespace Fieldwork.Engine.Services;

/// <summary>Opens an address in the desktop's browser or store.</summary>
public interface IUrlOpener
{
    void Open(string url);
}

/// <summary>
/// The address opener the game uses. Until a window installs the desktop's, addresses are only written to the
/// log, which is also what a headless run (tests, benchmarks) wants.
/// </summary>
public static class UrlOpener
{
    private sealed class LogOnly : IUrlOpener
    {
        public void Open(string url) => Debug.Log("Open " + url);
    }

    public static IUrlOpener current { get; set; } = new LogOnly();

    internal static void Reset() => current = new LogOnly();
}
