/*
 * Drives ImplementPanels through two hand-written fakes, one for the player's vehicle and one for
 * the coupling, and reads back which of five panel objects are active. The constructor builds the
 * scene state and then creates an ImplementPanels whose reference is dropped, so the tests reach
 * it through the fakes' events. Each test raises an event and compares Shown() with the expected
 * kinds.
 */
using Fieldwork.Engine.Core;
using Fieldwork.Game.Model;
using Fieldwork.Game.UI;
using static Fieldwork.Game.Model.TraktorInstrumentType;

namespace Fieldwork.Game.Tests.UI;

public sealed class ImplementPanelsTests : IDisposable
{
    private sealed class Vehicle : IPlayerVehicle
    {
        public CarType? type;
        public Transform? vehicleTransform => null;
        public CarType? vehicleType => type;
        public event Action? Changed;
        /// <summary>
        /// The type is stored before the event is raised, so a handler that reads vehicleType
        /// already sees the new vehicle.
        /// </summary>
        public void Change(CarType to) { type = to; Changed?.Invoke(); }
    }

    private sealed class Coupling : ICoupling
    {
        public TraktorInstrumentType? coupled { get; set; }
        public event Action? Coupled, Uncoupled;
        public void Couple(TraktorInstrumentType kind) { coupled = kind; Coupled?.Invoke(); }
        public void Uncouple() { coupled = null; Uncoupled?.Invoke(); }
    }

    private readonly HeadlessHost _host = HeadlessHost.World(_ => { });
    private readonly Dictionary<TraktorInstrumentType, Transform> _panels =
        new[] { Harvester, Fertilizer, Seeder, Plow, Sprinkler }.ToDictionary(k => k, k => new GameObject(k + "Panel").transform);
    private readonly Vehicle _vehicle = new() { type = CarType.Traktor };
    private readonly Coupling _coupling = new();

    public ImplementPanelsTests()
    {
        foreach (var p in _panels.Values) p.gameObject.SetActive(false);
        // A kind without a panel, such as srezalkaBotvi, makes the lookup give null, and coupling
        // it must then show nothing.
        _ = new ImplementPanels(k => _panels.GetValueOrDefault(k), _vehicle, _coupling);
    }

    public void Dispose() => _host.Dispose();

    private TraktorInstrumentType[] Shown() => [.. _panels.Where(p => p.Value.gameObject.activeSelf).Select(p => p.Key)];

    [Theory]
    [InlineData(Plow, new[] { Plow })]
    [InlineData(Seeder, new[] { Seeder })]
    [InlineData(srezalkaBotvi, new TraktorInstrumentType[0])]
    [InlineData(Bandit750_Container, new TraktorInstrumentType[0])]
    public void CouplingShowsTheImplementsPanelAndUncouplingHidesThemAll(TraktorInstrumentType kind, TraktorInstrumentType[] shown)
    {
        _coupling.Couple(kind);
        Assert.Equal(shown, Shown());
        _coupling.Uncouple();
        Assert.Empty(Shown());
    }

    [Fact]
    public void AChangeOfVehicleShowsOnlyTheNewVehiclesPanels()
    {
        _coupling.Couple(Plow);
        _vehicle.Change(CarType.Harvester);
        Assert.Equal([Harvester], Shown());

        // Just after the switch the combine's header is still the working implement: the tractor shows no panel for it.
        _coupling.coupled = Harvester;
        _vehicle.Change(CarType.Traktor);
        Assert.Empty(Shown());

        // Writing the property raises no Coupled event, so the Sprinkler panel has to come from
        // the Changed event below, which this fake raises even when the type stays Traktor.
        _coupling.coupled = Sprinkler;
        _vehicle.Change(CarType.Traktor);
        Assert.Equal([Sprinkler], Shown());
    }
}
