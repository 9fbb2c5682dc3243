using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Game.Controls;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.UI;

namespace Fieldwork.Game.Tasks;

/// <summary>
/// Esc (or the pause button) stops the world and opens the pause menu; Esc again resumes. While the task text
/// is open Esc closes it instead, and an end screen or a window waiting for an answer takes no pause at all.
/// </summary>
public sealed class PauseMenu : Behaviour
{
    public GameObject? panel;
    /// <summary>The menu's buttons and the settings page inside <see cref="panel"/>; it always opens on the buttons.</summary>
    public GameObject? buttons;
    public GameObject? settings;
    public TaskTextPanel? taskText;
    public GameObject?[] endScreens = [];

    public bool isOpen => panel is { } p && p.activeSelf;

    public override void Update()
    {
        if (!KeyMap.Pressed(GameKeys.Pause) || KeyShortcut.keysTaken) return; // not under an advert
        if (taskText is { isOpen: true }) taskText.Close();
        else if (isOpen) Resume();
        else Open();
    }

    public void Open()
    {
        if (panel is null || AnyEndScreen() || ModalWindow.anyOpen) return; // the window answers the key itself
        buttons?.SetActive(true);
        settings?.SetActive(false);
        panel.SetActive(true);
        GameManager.instance?.Pause();
    }

    public void Resume()
    {
        if (panel is null || !panel.activeSelf) return;
        panel.SetActive(false);
        GameManager.instance?.Play();
    }

    private bool AnyEndScreen()
    {
        foreach (var s in endScreens)
            if (s is { activeInHierarchy: true }) return true;
        return false;
    }
}
