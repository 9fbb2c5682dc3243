/*
 * Pausing sets the global time scale and keeps no count, so a single Play ends the pause however
 * many times Pause was called.
 */
using Fieldwork.Engine.Core;

namespace Fieldwork.Game.Gameplay;

// Level end, pause, restart and rescue.
public sealed partial class GameManager
{
    public void Pause() => Time.timeScale = 0f;

    public void Play() => Time.timeScale = 1f;

    public void GameOver() { }

    public void Restart() { }

    public void Menu() { }

    public void NextLevel() { }

    public void LoadLast() { }

    public void UpgradeFlag() { }

    public void Save() { }

    public void RescueButton() { }
}
