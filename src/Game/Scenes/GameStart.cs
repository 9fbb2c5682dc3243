using Fieldwork.Engine.Core;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;
using Fieldwork.Game.Menu;

namespace Fieldwork.Game.Scenes;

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

    /// <summary>Starts mission <paramref name="level"/> at once, locked or not, as the menu would: stored in the profile, then loaded.</summary>
    public static void OpenLevel(int level)
    {
        Register();
        Bootstrap.Ensure();
        PlayerData.GameRegime = GameRegime.Missions;
        PlayerData.missionLevel = level;
        PlayerData.instance?.SaveData();
        SceneManager.LoadScene(PlayerData.PlaySceneName);
    }

    /// <summary>Starts free ride at once, as the menu's garage would, in the vehicle the profile marks current.</summary>
    public static void OpenFreeRide()
    {
        Register();
        Bootstrap.Ensure();
        PlayerData.GameRegime = GameRegime.Free;
        PlayerData.instance?.SaveData();
        SceneManager.LoadScene(PlayerData.PlaySceneName);
    }
}
