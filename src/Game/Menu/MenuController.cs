using Fieldwork.Engine.Core;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Content;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;

namespace Fieldwork.Game.Menu;

/// <summary>
/// The main menu's choices: mode, vehicle type for the upgrade page, mission level, steering on the first
/// visit; it starts the chosen level and clears the profile.
/// </summary>
public sealed class MenuController : Behaviour
{
    public const int OpenAllCount = 13;

    public LevelButton[] lvl_buttons = [];
    public Button? loadButton;
    public GameObject? levelsContainer;
    public bool openAllLevels;
    public CarType carType;
    public GameRegime gameRegime = GameRegime.Free;
    public string levelName = "";
    public LoadingScreen? loadingScreen;

    private int currentLevel;

    public int chosenLevel => currentLevel;

    public override void Start()
    {
        PlayerData.instance?.LoadData();
        if (PlayerData.tutorialCompleted == 0 && loadButton is not null) loadButton.interactable = false;
    }

    public void SetGameRegimeFree() => gameRegime = GameRegime.Free;

    public void SetGameRegimeMissions() => gameRegime = GameRegime.Missions;

    public void OnSceneChonsen(string sceneName)
    {
        levelName = sceneName;
        if (gameRegime == GameRegime.Missions) OpenLevels();
    }

    /// <summary>
    /// Unlocks the level buttons by progress: levels below the highest look completed, the highest open, the
    /// rest locked; level 1 is always open. A profile with a highest level of 0 is treated as 1.
    /// </summary>
    public void OpenLevels()
    {
        int n = Math.Min(openAllLevels ? OpenAllCount : PlayerData.highestLevel, lvl_buttons.Length);
        for (int i = 0; i < lvl_buttons.Length; i++)
            lvl_buttons[i].Show(i >= n ? LevelLook.Locked : i + 1 < PlayerData.highestLevel ? LevelLook.Completed : LevelLook.Open);
        if (PlayerData.highestLevel < 1) PlayerData.highestLevel++;
        int highest = Math.Min(PlayerData.highestLevel, lvl_buttons.Length);
        if (highest >= 1) lvl_buttons[highest - 1].Show(LevelLook.Open);
        if (lvl_buttons.Length > 0 && lvl_buttons[0].look == LevelLook.Locked) lvl_buttons[0].Show(LevelLook.Open);
    }

    public void SetCarType(string type)
    {
        if (Enum.TryParse<CarType>(type, ignoreCase: false, out var parsed) && Enum.IsDefined(parsed)) carType = parsed;
        else Debug.LogError($"\"{type}\" is not a vehicle type");
    }

    public void LoadLevel(int lvl) => currentLevel = lvl;

    public void StartGame() => LoadLevel(currentLevel, levelName);

    /// <summary>Continues the mission ladder at the highest open level.</summary>
    public void Continue()
    {
        SetGameRegimeMissions();
        LoadLevel(Math.Max(1, PlayerData.highestLevel), PlayerData.PlaySceneName);
    }

    private void LoadLevel(int lvl, string scene)
    {
        if (string.IsNullOrEmpty(scene)) scene = PlayerData.PlaySceneName;
        PlayerData.GameRegime = gameRegime;
        PlayerData.missionLevel = lvl;
        PlayerData.instance?.SaveData();
        if (loadingScreen is not null) loadingScreen.Begin(scene, LoadingCaption(gameRegime, lvl));
        else SceneManager.LoadScene(scene);
    }

    public static string LoadingCaption(GameRegime regime, int level) =>
        regime == GameRegime.Missions ? Texts.Fill(TextId.LoadingLevel, ("level", level)) : Texts.Get(TextId.LoadingFarm);

    /// <summary>
    /// Clears the profile as the profile itself does (its files set aside, a fresh one written), so nothing
    /// earned comes back at the next load. The settings and keys are written back, they are not progress.
    /// </summary>
    public void ClearData()
    {
        PlayerData.instance?.ClearData();
        GameSettings.Save();
        Controls.KeyBindings.Save();
        if (loadButton is not null) loadButton.interactable = PlayerData.tutorialCompleted != 0;
    }

    /// <summary>The first visit's steering answer: once given, Play goes straight to the modes.</summary>
    public void SetSteering(int type)
    {
        PlayerData.instance?.SetSteeringType(type);
        PlayerData.menuSteeringChoose = 0;
        PlayerData.instance?.SaveData();
    }
}
