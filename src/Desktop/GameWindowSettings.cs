/*
 * Passes the window's reads straight to the static GameSettings and keeps no copy. Changed
 * subscribers are attached to GameSettings.Changed itself, which holds on to them until they
 * unsubscribe.
 */
using Fieldwork.Game.Menu;
using Fieldwork.Platform.Window;

namespace Fieldwork.Desktop;

/// <summary>The game's settings as the window reads them.</summary>
public sealed class GameWindowSettings : IWindowSettings
{
    public int windowWidth => GameSettings.windowWidth;
    public int windowHeight => GameSettings.windowHeight;
    public bool fullscreen => GameSettings.fullscreen;
    public float masterVolume => GameSettings.masterVolume;

    public event Action? Changed
    {
        add => GameSettings.Changed += value;
        remove => GameSettings.Changed -= value;
    }
}
