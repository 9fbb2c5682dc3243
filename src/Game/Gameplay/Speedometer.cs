/*
 * Each Update reads the player's vehicle from GameManager, turns its forward speed and gear into
 * ready-made strings, and writes a text only when its value differs from the one last written.
 */
using Fieldwork.Engine.Core;
using Fieldwork.Engine.UI;
using Fieldwork.Engine.Vehicles;
using Fieldwork.Game.Content;

namespace Fieldwork.Game.Gameplay;

/// <summary>Speed and gear of the driven vehicle; the texts change only when a shown figure does.</summary>
public sealed class Speedometer : Behaviour
{
    private const int MaxShown = 199;
    private static readonly string[] Speeds = Enumerable.Range(0, MaxShown + 1).Select(v => v.ToString()).ToArray();
    private static readonly string[] Gears = Enumerable.Range(1, 12).Select(g => g.ToString()).ToArray();

    public Text? speedText;
    public Text? gearText;

    private VehicleController? _controller;
    private Transform? _for;
    /// <summary>
    /// No clamped speed equals -1, so the first Update writes even a 0.
    /// </summary>
    private int _speed = -1;
    private string? _gear;

    public override void Update()
    {
        var vehicle = GameManager.instance?.playerTransform;
        // The component is looked up only when the vehicle changes, not every frame.
        if (!ReferenceEquals(vehicle, _for))
        {
            _for = vehicle;
            _controller = vehicle?.gameObject.GetComponent<VehicleController>();
        }
        // Speed of travel: a vehicle settling on its wheels or sliding sideways is not driving.
        int speed = _controller is null ? 0 : Math.Clamp((int)MathF.Round(MathF.Abs(_controller.forwardSpeed) * 3.6f), 0, MaxShown);
        // _speed moves on only together with the text, so a speedText assigned later is still
        // filled.
        if (speed != _speed && speedText is not null) speedText.text = Speeds[_speed = speed];
        var gear = GearName(_controller);
        if (!ReferenceEquals(gear, _gear) && gearText is not null) gearText.text = _gear = gear;
    }

    /// <summary>
    /// currentGear counts from 0: 2 shows "3", and anything above 11 shows "12".
    /// </summary>
    public static string GearName(VehicleController? vc) =>
        vc is null || !vc.engineRunning ? Texts.Get(TextId.GearOff)
        : vc.reverse ? "R"
        : Gears[Math.Clamp(vc.currentGear, 0, Gears.Length - 1)];
}
