using System.Globalization;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.Tasks;

/// <summary>The level's title and how far its deed has come ("Ploughed 12 / 40"), kept current as deeds are counted.</summary>
public sealed class MissionProgress : Behaviour
{
    public Text? title;
    public Text? progress;
    public string levelTitle = "";

    private int _shown = -1;

    public override void Start()
    {
        if (title is not null) title.text = levelTitle;
        if (GameManager.instance?.taskController is not { } tasks) return;
        tasks.ItemIncremented += _ => Refresh(tasks);
        Refresh(tasks);
    }

    private void Refresh(TaskController tasks)
    {
        var task = tasks.currentTask;
        if (progress is null) return;
        if (task.actionRequired == ItemType.No)
        {
            progress.text = task.radius > 0f ? "Follow the arrow" : "";
            return;
        }
        int count = Math.Min(tasks.Count(task.actionRequired), task.quantityActionRequired);
        if (count == _shown) return;
        _shown = count;
        progress.text = DeedName(task.actionRequired) + " " + count.ToString(CultureInfo.InvariantCulture) + " / "
            + task.quantityActionRequired.ToString(CultureInfo.InvariantCulture);
    }

    public static string DeedName(ItemType item) => item switch
    {
        ItemType.Harvest => "Harvested",
        ItemType.Plowed => "Ploughed",
        ItemType.SeedsBought => "Seeds bought",
        ItemType.Sow => "Sown",
        ItemType.Watered => "Watered",
        ItemType.FertilizerBought => "Fertiliser bought",
        ItemType.Fertilized => "Fertilised",
        ItemType.LoadedInContainer => "Unloaded",
        ItemType.Sold => "Sold",
        ItemType.Refuel => "Refuelled",
        ItemType.Repaired => "Repaired",
        ItemType.DeliveredToHomeStore => "Delivered",
        ItemType.FieldBought => "Fields bought",
        ItemType.WorkerHired => "Workers hired",
        ItemType.Dig => "Tops cut",
        _ => "",
    };
}
