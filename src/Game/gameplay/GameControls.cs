using Fieldwork.Engine.Audio;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Game.Monetisation;

namespace Fieldwork.Game.Gameplay;

/// <summary>
/// The play scene's shortcuts that are not a button of their own: the horn (H) and putting the vehicle back on
/// its wheels (R); and what the pause button (Esc) does.
/// </summary>
public sealed class GameControls : Behaviour
{
    public GameManager? gameManager;
    public AudioSource? horn;
    public AudioClip? hornClip;
    /// <summary>Shown while the pause key holds the game.</summary>
    public GameObject? pausedPanel;

    private bool _pausedByKey;

    public bool paused => _pausedByKey;

    public override void Update()
    {
        if (gameManager is null) return;
        if (KeyMap.Pressed(GameAction.Horn)) horn?.PlayOneShot(hornClip);
        if (Input.GetKeyDown(GameKeys.ResetVehicle) && !_pausedByKey) VehicleReset.Reset(gameManager);
    }

    /// <summary>
    /// Pauses running play, or resumes what this key paused. Time that something else stopped (a shop, an end
    /// screen) is left to it.
    /// </summary>
    public void TogglePause()
    {
        if (gameManager is null || RuvoAdsManager.Instance?.sdk is DesktopAds { isShowing: true }) return;
        if (_pausedByKey)
        {
            _pausedByKey = false;
            gameManager.Play();
        }
        else if (Time.timeScale > 0f)
        {
            _pausedByKey = true;
            gameManager.Pause();
        }
        pausedPanel?.SetActive(_pausedByKey);
    }
}
