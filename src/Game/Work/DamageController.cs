using Fieldwork.Engine.Core;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Model;
using Fieldwork.Game.Towing;

namespace Fieldwork.Game.Work;

/// <summary>
/// The knock counter of the levels that have one: each knock of the driven vehicle (or of the towed one) shows "Damaged" and takes one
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
    /// <summary>The scene's towable vehicle, found at start: its hard knocks count too.</summary>
    public CarEvacuation? carEv;
    public IPlayerVehicle? player;
    /// <summary>Shows a floating message over the vehicle; ends the level as lost.</summary>
    public Action<string>? popup;
    public Action? gameOver;
    public string damagedText = "Damaged";

    public override void Start()
    {
        carEv = FindObjectOfType<CarEvacuation>();
        durability = collisionsCount;
        damageObj?.SetActive(false);
        if (Array.IndexOf(levels, level) < 0) return;
        damageObj?.SetActive(true);
        damageActive = true;
        Show();
        foreach (var w in watches) w.Knocked += Knock;
        if (carEv is not null) carEv.CollisionHappened += Knock;
    }

    /// <summary>The towed vehicle's knocks go unreported for a few seconds (it is being put down or lifted).</summary>
    public void DamageBlocker()
    {
        if (carEv is null) Debug.LogWarning("DamageController - DamageBlocker() - carEv == null");
        else carEv.DamageBlocker();
    }

    public override void OnDestroy()
    {
        if (!damageActive) return;
        foreach (var w in watches) if (w) w.Knocked -= Knock;
        if (carEv) carEv!.CollisionHappened -= Knock;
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
