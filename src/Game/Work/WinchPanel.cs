using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Content;
using Fieldwork.Game.Controls;
using Fieldwork.Game.Model;
using Fieldwork.Game.UI;
using Fieldwork.Game.World;
using Fieldwork.Engine.Physics;

namespace Fieldwork.Game.Work;

/// <summary>The winch's panel, top right under the pause button: arm, pull (held) and release, with the winch on it.</summary>
public static class WinchPanel
{
    public const string Name = "WinchPanel", ArmButton = "WinchButton", PullButton = "WinchPullButton", ReleaseButton = "WinchReleaseButton";
    private static readonly Vector2 TopRight = new(1f, 0f), Left = new(0f, 0.5f);
    private const float ButtonWidth = 92f, ButtonHeight = 40f, Gap = 8f;

    /// <param name="say">Shows the player a message.</param>
    public static WinchLogic Build(Component parent, IPlayerVehicle player, WinchData figures, Action<string>? say = null)
    {
        var panel = Widgets.Panel(Name, parent, TopRight, new Vector2(-16f, 80f), new Vector2(3f * ButtonWidth + 4f * Gap, ButtonHeight + 2f * Gap));
        var winch = panel.gameObject.AddComponent<WinchLogic>();
        (winch.player, winch.figures, winch.panel) = (player, figures, panel.gameObject);
        // The cable hooks the world, never the vehicles the player drives nor what only the map shows.
        winch.inputMask = winch.groundMask = Physics.DefaultRaycastLayers & ~(1 << WorldLayers.Player) & ~(1 << WorldLayers.Map);
        var arm = Button(panel, ArmButton, TextId.HudWinch, 0, GameKeys.Winch, shortcut: true);
        arm.onClick.AddListener(() =>
        {
            winch.ToggleArmed();
            if (winch.Armed) say?.Invoke(Texts.Fill(TextId.WinchArmed, ("reach", figures.reach)));
        });
        winch.hooked = () => say?.Invoke(Texts.Get(TextId.WinchHooked));
        winch.missed = miss => say?.Invoke(miss == WinchMiss.TooFar
            ? Texts.Fill(TextId.WinchTooFar, ("reach", figures.reach))
            : Texts.Get(TextId.WinchNothing));
        // Held, not clicked: the winch reads the key and the pointer on the button itself.
        winch.dragButton = Button(panel, PullButton, TextId.HudWinchPull, 1, GameKeys.WinchPull, shortcut: false);
        winch.stopButton = Button(panel, ReleaseButton, TextId.HudWinchRelease, 2, GameKeys.WinchRelease, shortcut: true);
        winch.stopButton.onClick.AddListener(winch.StopDragging);
        return winch;
    }

    private static Button Button(Component panel, string name, TextId caption, int index, string key, bool shortcut) =>
        Widgets.Button(name, panel, Texts.Get(caption), Left, new Vector2(Gap + index * (ButtonWidth + Gap), 0f),
            new Vector2(ButtonWidth, ButtonHeight), key, fontSize: UiStyle.SmallSize + 2, shortcut: shortcut);
}
