namespace Fieldwork.Game.Gameplay;

// Fuel, wear and the refill and repair buttons.
public sealed partial class GameManager
{
    public void SetFuelInteractionButton(bool setActive, string text, Action? action, bool interactible, bool setActiveSubtext) { }

    public void SetRepairInteractionButton(bool setActive, string text, Action? action, bool interactible, bool setActiveSubtext) { }
}
