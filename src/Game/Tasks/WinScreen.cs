using System.Collections;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Profile;

namespace Fieldwork.Game.Tasks;

/// <summary>
/// The win panel: pauses the game and counts the reward up on real time, so the count runs while the world
/// stands still. The next-level button is offered only below the last level of the ladder.
/// </summary>
public sealed class WinScreen : Behaviour
{
    public Text? money;
    public Button? nextLevelButton;
    public float money_anim_time = 1f;
    public int reward;

    private Coroutine? _tick;

    public override void OnEnable()
    {
        if (nextLevelButton is null) return;
        int taskCount = GameManager.instance?.taskController?.tasks.Length ?? 0;
        nextLevelButton.interactable = PlayerData.missionLevel < taskCount - 1;
    }

    public void Show(int reward)
    {
        GameManager.instance?.Pause();
        gameObject.SetActive(true);
        GameManager.instance?.PlaySound(Art.GameSounds.Win);
        this.reward = reward;
        AE_ShowMoney();
    }

    public void AE_ShowMoney() => _tick = StartCoroutine(cr_MoneyTick());

    /// <summary>What the label shows t seconds into the count-up: truncated toward zero, the reward itself at the end.</summary>
    public static int CountUpValue(float t, float duration, int reward) =>
        t < duration ? (int)(t / duration * reward) : reward;

    private IEnumerator cr_MoneyTick()
    {
        float t = 0f;
        while (t < money_anim_time)
        {
            Write(CountUpValue(t, money_anim_time, reward));
            t += Time.unscaledDeltaTime;
            yield return null;
        }
        Write(reward);
    }

    private void Write(int value)
    {
        if (money is not null) money.text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
