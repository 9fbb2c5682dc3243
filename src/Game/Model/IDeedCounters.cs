namespace Fieldwork.Game.Model;

/// <summary>
/// Where countable deeds are reported: the mission's counters. Every write raises the counter's increment event;
/// the cell work adds through the properties (digging counts only there).
/// </summary>
public interface IDeedCounters
{
    int Plowed { get; set; }
    int Fertilized { get; set; }
    int Sowed { get; set; }
    int Watered { get; set; }
    int Dig { get; set; }
    int Harvested { get; set; }

    void IncrementItem(ItemType item, int quantity);
}
