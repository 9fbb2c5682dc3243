using Fieldwork.Engine.Core;
using Fieldwork.Game.Scenes;

namespace Fieldwork.Game.Menu;

/// <summary>How a run of the game begins: both scenes registered, the settings read, the main menu first.</summary>
public static class GameStart
{
    public static void Register()
    {
        MenuScene.Register();
        GameScene.Register();
        GameSettings.Load();
    }

    public static void OpenMenu()
    {
        Register();
        SceneManager.LoadScene(MenuScene.Name);
    }

    /// <summary>Opens the menu, which starts mission <paramref name="level"/> at once, locked or not.</summary>
    public static void OpenLevel(int level)
    {
        MenuController.launchLevel = level;
        OpenMenu();
    }
}
