/*
 * Names the keys of the economy's panels in one place and adds their help lines to KeyMap through
 * Register. Panels share keys: Alpha1 is the first choice in both the shop and the upgrades.
 */
using Fieldwork.Engine.Input;

namespace Fieldwork.Game.Economy;

/// <summary>The keys of the shop, garage, upgrade and field panels, listed on F1.</summary>
public static class EconomyKeys
{
    public const KeyCode First = KeyCode.Alpha1, Second = KeyCode.Alpha2, Third = KeyCode.Alpha3;
    public const KeyCode Earn = KeyCode.Alpha4;
    public const KeyCode Previous = KeyCode.LeftArrow, Next = KeyCode.RightArrow;
    public const KeyCode Accept = KeyCode.Return, Deny = KeyCode.Backspace;
    public const KeyCode Upgrades = KeyCode.U;

    public static void Register()
    {
        // Earn is the 4 key, so this line lists 1, 2 and 4.
        KeyMap.AddHelpLine("Shop: buy seeds / fertiliser, watch an advert", First, Second, Earn);
        KeyMap.AddHelpLine("Garage: previous / next vehicle, buy or take out", Previous, Next, Accept);
        KeyMap.AddHelpLine("Upgrades: engine / brakes / steering", First, Second, Third);
        KeyMap.AddHelpLine("Dialogs: yes / no", Accept, Deny);
    }
}
