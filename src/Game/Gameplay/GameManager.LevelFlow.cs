using System.Collections;
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.Services;
using Fieldwork.Game.Art;
using Fieldwork.Game.Content;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;
using Fieldwork.Game.Tasks;
using Fieldwork.Game.Sound;

namespace Fieldwork.Game.Gameplay;

// Level end, pause, restart and rescue.
public sealed partial class GameManager
{
    public const float RescueFreezeSeconds = 0.5f;

    public WinScreen? winMenu;
    public WinScreen? taskCompletionMenu;
    public GameObject? lose_screen;

    private bool _won;

    /// <summary>The level has been won and its win screen is up.</summary>
    public bool won => _won;

    public void Pause() => Time.timeScale = 0f;

    public void Play() => Time.timeScale = 1f;

    /// <summary>The rule of the ladder: winning the highest open level below the last opens the next one.</summary>
    public static int HighestAfterWin(int missionLevel, int highestLevel) =>
        missionLevel == highestLevel && missionLevel < MissionsFile.LevelCount ? highestLevel + 1 : highestLevel;

    /// <summary>The store-rating prompt is asked for after winning these levels.</summary>
    public static bool AsksForRating(int missionLevel) => missionLevel is 1 or 3 or 5;

    /// <summary>
    /// The mission-complete sequence. The completion check keeps firing while the counter stays at the quantity,
    /// so the sequence runs once per scene: a second run would pay the reward twice.
    /// </summary>
    public void ShowWinMenu()
    {
        if (_won) return;
        _won = true;
        CloseShop();
        TurnOffCarsGUI();
        PlaySound(GameSounds.Win);
        Time.timeScale = 0f;
        PlayerData.highestLevel = HighestAfterWin(PlayerData.missionLevel, PlayerData.highestLevel);
        int reward = taskController?.currentTask.reward ?? 0;
        taskController?.AddGold(reward);
        PlayerData.instance?.SaveData();
        taskController?.gameGUI?.SetActive(false);
        winMenu?.Show(reward);
        HideDrivingHud();
        PlayerData.instance?.SaveData();
        if (AsksForRating(PlayerData.missionLevel)) RateUsPrompt.Show();
    }

    /// <summary>
    /// Under an end screen the driving controls go, dimmed buttons included; the money stays, so the sale that
    /// won and the reward are seen added to it.
    /// </summary>
    private void HideDrivingHud()
    {
        TurnOffCarsGUI();
        commonGUI?.SetActive(false);
        controlsCanvas?.SetActive(false);
        if (commonGameGUI is null) return;
        var top = commonGameGUI.transform;
        for (int i = 0; i < top.childCount; i++)
            if (top.GetChild(i).gameObject is { name: not "Money" } child) child.SetActive(false);
    }

    /// <summary>Closes the shop, so an end screen never stands under it; time stays as the end screen set it.</summary>
    public void CloseShop() => shopMenu?.SetActive(false);

    public void ShowTaskCompletionMenu()
    {
        CloseShop();
        PlaySound(GameSounds.Win);
        Time.timeScale = 0f;
        int reward = freeRideTaskController?.CurrentTask?.reward ?? 0;
        taskController?.AddGold(reward);
        PlayerData.instance?.SaveData();
        taskCompletionMenu?.Show(reward);
    }

    public void GameOver()
    {
        CloseShop();
        Time.timeScale = 0f;
        taskController?.gameGUI?.SetActive(false);
        HideDrivingHud();
        lose_screen?.SetActive(true);
        YouLose?.Invoke();
        PlaySound(GameSounds.Fail);
    }

    public void Restart()
    {
        Time.timeScale = 1f;
        SceneManager.LoadScene(PlayerData.PlaySceneName);
    }

    public void Menu()
    {
        Time.timeScale = 1f;
        // Free ride has no save button: its fields and the vehicles' places live on only through this save.
        if (PlayerData.GameRegime == GameRegime.Free) PlayerData.instance?.SaveData();
        SceneManager.LoadScene(PlayerData.MenuSceneName);
    }

    /// <summary>On to the next level; past the last level of the ladder there is none, and nothing happens.</summary>
    public void NextLevel()
    {
        int taskCount = taskController?.tasks.Length ?? 0;
        if (PlayerData.missionLevel + 1 >= taskCount) return;
        Time.timeScale = 1f;
        PlayerData.missionLevel++;
        PlayerData.instance?.SaveData();
        SceneManager.LoadScene(PlayerData.PlaySceneName);
    }

    /// <summary>The last unlocked level. Time runs again first: after a win screen it stands at 0, and the next scene's start waits on game time.</summary>
    public void LoadLast()
    {
        Time.timeScale = 1f;
        PlayerData.missionLevel = PlayerData.highestLevel;
        SceneManager.LoadScene(PlayerData.PlaySceneName);
    }

    public void UpgradeFlag()
    {
        if (PlayerData.instance is { } profile) profile.goToUpgradeMenuFlag = true;
        Time.timeScale = 1f;
        SceneManager.LoadScene(PlayerData.MenuSceneName);
    }

    public void Save() => PlayerData.instance?.SaveData();

    /// <summary>Puts the stranded vehicle on a reset point and holds it still for a moment.</summary>
    public void RescueButton()
    {
        if (playerTransform is null) return;
        var point = ChooseResetPoint(resPoints, playerTransform.position, FuelFraction, DurabilityFraction);
        if (point is null)
        {
            Debug.LogWarning("No reset point to rescue the vehicle to");
            return;
        }
        playerTransform.SetPositionAndRotation(point.position, point.rotation);
        StartCoroutine(Freeze(playerTransform.GetComponent<Rigidbody>()));
    }

    /// <summary>
    /// Where the rescue goes: an empty tank to the second point, else a broken vehicle to the first, else the
    /// nearest (the earlier of equally near points). Null when the list cannot serve the case.
    /// </summary>
    public static Transform? ChooseResetPoint(IReadOnlyList<Transform> points, Vector3 from, float fuelFraction, float durabilityFraction)
    {
        if (fuelFraction < 0.06f && points.Count > 1) return points[1];
        if (durabilityFraction < 0.08f && points.Count > 0) return points[0];
        Transform? nearest = null;
        float best = float.PositiveInfinity;
        foreach (var p in points)
        {
            float d = Vector3.Distance(p.position, from);
            if (d < best)
            {
                best = d;
                nearest = p;
            }
        }
        return nearest;
    }

    private static IEnumerator Freeze(Rigidbody? body)
    {
        if (body is null) yield break;
        body.isKinematic = true;
        yield return new WaitForSeconds(RescueFreezeSeconds);
        if (body) body.isKinematic = false;
    }

    internal void PlaySound(string name) => AudioManager.instance?.PlaySound(name);

    private void ShowMessage(string text) => popupInfo?.Show(text);

    private void ShowMessageTimeIndependent(string text) => popupInfo?.ShowTimeIndependent(text);
}
