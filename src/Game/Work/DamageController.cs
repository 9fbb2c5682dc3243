using Fieldwork.Engine.Core;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.Work;

/// <summary>
/// The knock counter of the levels that have one: each knock of the driven vehicle shows "Damaged" and takes one
/// off the panel's count; the last one loses the level. Elsewhere the panel stays hidden and knocks are not counted.
/// </summary>
public sealed class DamageController : Behaviour
{
    public GameObject? damageObj;
    public Text? damageText;
    public bool damageActive;
    /// <summary>The mission levels that use the counter.</summary>
    public int[] levels = [];
    public int level;
    public int collisionsCount = 3;
    public int durability;
    public KnockWatch[] watches = [];
    public IPlayerVehicle? player;
    /// <summary>Shows a floating message over the vehicle; ends the level as lost.</summary>
    public Action<string>? popup;
    public Action? gameOver;
    public string damagedText = "Damaged";

    public override void Start()
    {
        durability = collisionsCount;
        damageObj?.SetActive(false);
        if (Array.IndexOf(levels, level) < 0) return;
        damageObj?.SetActive(true);
        damageActive = true;
        Show();
        foreach (var w in watches) w.Knocked += Knock;
    }

    public override void OnDestroy()
    {
        if (!damageActive) return;
        foreach (var w in watches) if (w) w.Knocked -= Knock;
    }

    private void Show()
    {
        if (damageText is not null) damageText.text = $"{durability}/{collisionsCount}";
    }

    private void Knock()
    {
        if (durability <= 0 || Time.timeScale <= 0f) return; // already lost, or the world stands still
        popup?.Invoke(damagedText);
        durability -= 1;
        Show();
        if (durability <= 0) gameOver?.Invoke();
    }
}
