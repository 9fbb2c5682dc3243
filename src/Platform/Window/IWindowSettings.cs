namespace Fieldwork.Platform.Window;

/// <summary>The player's window and sound settings as the window applies them, whoever keeps them.</summary>
public interface IWindowSettings
{
    int windowWidth { get; }
    int windowHeight { get; }
    bool fullscreen { get; }
    float masterVolume { get; }

    /// <summary>Raised after any setting changed.</summary>
    event Action? Changed;
}
