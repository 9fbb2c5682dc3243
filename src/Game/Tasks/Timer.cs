using System.Collections;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Profile;

namespace Fieldwork.Game.Tasks;

/// <summary>
/// The level timer: on the levels listed in <see cref="levels"/> it counts down on game time (standing still
/// while the game is paused) and loses the level when the time runs out before the level is won.
/// </summary>
public sealed class Timer : Behaviour
{
    private static readonly WaitForSeconds OneSecond = new(1f);

    public Text? timerText;
    public GameObject? timerObj;
    public float residualTime;
    public bool timerActive;
    public int[] levels = [];
    public float[] time = [];
    public bool missionComplete;

    public Action? TimeRunOut;

    public override void Start()
    {
        timerText?.gameObject.SetActive(false);
        timerObj?.SetActive(false);
        timerActive = false;
        int found = -1;
        for (int i = 0; i < levels.Length && i < time.Length; i++)
        {
            if (levels[i] != PlayerData.missionLevel) continue;
            timerText?.gameObject.SetActive(true);
            timerObj?.SetActive(true);
            timerActive = true;
            TimeRunOut += OnTimeRunOut;
            found = i;
        }
        if (found >= 0) StartCountDown(time[found]);
        if (GameManager.instance?.taskController is { } tasks) tasks.MissionCompleted += PlayerCompletedMission;
    }

    public void StartCountDown(float seconds)
    {
        residualTime = seconds;
        ShowTime();
        StartCoroutine(CountDown());
    }

    public void AddTime(float amountOfTime) => residualTime += amountOfTime;

    /// <summary>Minutes and seconds of the time left, "mm:ss"; whole hours are not shown.</summary>
    public static string Format(float seconds)
    {
        if (seconds < 0f) seconds = 0f;
        var span = TimeSpan.FromMilliseconds(Math.Round(seconds * 1000.0));
        return $"{span.Minutes:D2}:{span.Seconds:D2}";
    }

    private IEnumerator CountDown()
    {
        while (residualTime > 0f)
        {
            yield return OneSecond;
            residualTime -= 1f;
            ShowTime();
        }
        TimeRunOut?.Invoke();
    }

    private void ShowTime()
    {
        if (residualTime < 0f) residualTime = 0f;
        if (timerText is not null) timerText.text = Format(residualTime);
    }

    private void PlayerCompletedMission() => missionComplete = true;

    private void OnTimeRunOut()
    {
        if (missionComplete) gameObject.SetActive(false);
        else GameManager.instance?.GameOver();
    }
}
