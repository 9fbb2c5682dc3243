using Fieldwork.Engine.Core;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.UI;

/// <summary>
/// Switches the HUD's implement panels: the coupled implement's while it is coupled, the combine's while the combine
/// is driven, all hidden on uncoupling and before the panels of a newly driven vehicle are shown.
/// </summary>
public sealed class ImplementPanels
{
    // The kinds with a panel, in the order they are hidden.
    private static readonly TraktorInstrumentType[] Kinds =
    [
        TraktorInstrumentType.Harvester, TraktorInstrumentType.Fertilizer, TraktorInstrumentType.Seeder,
        TraktorInstrumentType.Plow, TraktorInstrumentType.Sprinkler,
    ];

    private readonly Func<TraktorInstrumentType, Transform?> _panelOf;
    private readonly IPlayerVehicle _vehicle;
    private readonly ICoupling? _coupling;

    /// <param name="panelOf">The panel of an implement kind, or null for a kind without one.</param>
    public ImplementPanels(Func<TraktorInstrumentType, Transform?> panelOf, IPlayerVehicle vehicle, ICoupling? coupling)
    {
        (_panelOf, _vehicle, _coupling) = (panelOf, vehicle, coupling);
        vehicle.Changed += SwitchVehicle;
        if (coupling is null) return;
        coupling.Coupled += () => { if (coupling.coupled is { } type) Show(type); };
        coupling.Uncoupled += HideAll;
    }

    public void HideAll()
    {
        foreach (var kind in Kinds) _panelOf(kind)?.gameObject.SetActive(false);
    }

    /// <summary>Shows the panel of <paramref name="type"/>; the others stay as they are.</summary>
    public void Show(TraktorInstrumentType type)
    {
        if (type == TraktorInstrumentType.Harvester) Debug.Log("1234567");
        _panelOf(type)?.gameObject.SetActive(true);
    }

    /// <summary>
    /// The coupled implement's panel. The combine's header is never a tractor's implement, though it is still the
    /// working one just after a switch from the combine.
    /// </summary>
    public void ShowCoupled()
    {
        if (_coupling?.coupled is { } type and not TraktorInstrumentType.Harvester) Show(type);
    }

    /// <summary>The panels of the vehicle being driven: the combine's own, or the tractor's coupled implement's.</summary>
    public void ShowForVehicle()
    {
        switch (_vehicle.vehicleType)
        {
            case CarType.Harvester:
                _panelOf(TraktorInstrumentType.Harvester)?.gameObject.SetActive(true);
                break;
            case CarType.Traktor:
                Debug.Log("Here you can set individual GUI for Traktor");
                ShowCoupled();
                break;
        }
    }

    private void SwitchVehicle()
    {
        HideAll();
        ShowForVehicle();
    }
}
