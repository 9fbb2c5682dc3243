using Fieldwork.Engine.Audio;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Game.Controls;
using Fieldwork.Game.Tasks;
using Fieldwork.Game.UI;

namespace Fieldwork.Game.Gameplay;

/// <summary>
/// The play scene's shortcuts that are not a button of their own: the horn (H) and putting the vehicle back on
/// its wheels (R); and what the pause button does.
/// </summary>
public sealed class GameControls : Behaviour
{
    public GameManager? gameManager;
    public AudioSource? horn;
    public AudioClip? hornClip;
    private PauseMenu? _pauseMenu;

    public override void Start() => _pauseMenu = FindObjectOfType<PauseMenu>();

    public override void Update()
    {
        if (gameManager is null) return;
        if (KeyMap.Pressed(GameKeys.Horn)) horn?.PlayOneShot(hornClip);
        if (KeyMap.Pressed(GameKeys.ResetVehicle) && Time.timeScale > 0f) VehicleReset.Reset(gameManager);
    }

    /// <summary>The pause button: the level's pause menu where there is one (it also answers Esc), else time stops and goes on.</summary>
    public void PauseButton()
    {
        if (ModalWindow.anyOpen) return; // that window holds the world still until it is answered
        if (_pauseMenu is { } menu)
        {
            if (menu.isOpen) menu.Resume();
            else menu.Open();
        }
        else if (Time.timeScale > 0f) gameManager?.Pause();
        else gameManager?.Play();
    }
}
