using Fieldwork.Engine.Core;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;
using Fieldwork.Game.Tasks;

namespace Fieldwork.Game.Economy;

/// <summary>Goods bought at the shop, carried on a container trailer until delivered home; the sacks show them.</summary>
public sealed class ShopCargo : Behaviour, IBoughtCargo
{
    public GameObject? seedObject;
    public GameObject? fertilizeObject;

    private bool seedsBought;
    private bool fertilizerBought;
    private TaskController? _tasks;
    private int _seedsSeen, _fertilizerSeen;

    public bool SeedsBought
    {
        get => seedsBought;
        set
        {
            seedsBought = value;
            seedObject?.SetActive(value);
        }
    }

    public bool FertilizerBought
    {
        get => fertilizerBought;
        set
        {
            fertilizerBought = value;
            fertilizeObject?.SetActive(value);
        }
    }

    // After creation, when the scene's driver is registered.
    public override void Start()
    {
        _tasks = GameManager.instance?.taskController;
        if (_tasks is null) return;
        (_seedsSeen, _fertilizerSeen) = (_tasks.SeedsBought, _tasks.FertilizerBought);
        _tasks.ItemIncremented += EnableCargoWhenPlayerBoughtSomething;
    }

    public override void OnDestroy()
    {
        if (_tasks is not null) _tasks.ItemIncremented -= EnableCargoWhenPlayerBoughtSomething;
    }

    /// <summary>
    /// Loads the goods just bought. Only the trailer that is coupled takes them (when the scene knows which one is):
    /// otherwise every parked container would carry the same purchase and could deliver it again.
    /// </summary>
    public void EnableCargoWhenPlayerBoughtSomething(ItemType type)
    {
        // Only a purchase loads: a counter written back to 0 (a free-ride job's start) is no new sack.
        if (!Rose(type)) return;
        if (GameManager.instance?.fieldsController is { } fc && fc.currentInstrument is { } coupled
            && coupled.gameObject != gameObject && !transform.IsChildOf(coupled.transform)) return;
        if (type == ItemType.FertilizerBought) FertilizerBought = true;
        else if (type == ItemType.SeedsBought) SeedsBought = true;
    }

    private bool Rose(ItemType type)
    {
        if (type is not (ItemType.SeedsBought or ItemType.FertilizerBought)) return false;
        if (_tasks is null) return true;
        ref int seen = ref type == ItemType.SeedsBought ? ref _seedsSeen : ref _fertilizerSeen;
        int now = _tasks.Count(type);
        bool rose = now > seen;
        seen = now;
        return rose;
    }
}
