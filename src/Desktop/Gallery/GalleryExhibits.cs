/*
 * Holds the gallery's contents as plain data: rows of named entries, each with a delegate that
 * builds its model onto an empty root object. Filling the table builds no model; GalleryScene
 * walks Rows in order, creates a root for each entry, places and turns it, then calls the
 * delegate. The order here is therefore the order on the lawn and also the order in which the
 * camera steps through the models. A new exhibit needs only an entry in a row whose spacing gives
 * it room.
 */
using Fieldwork.Engine.Core;
using Fieldwork.Game.Art.Buildings;
using Fieldwork.Game.Art.Implements;
using Fieldwork.Game.Art.Nature;
using Fieldwork.Game.Art.Props;
using Fieldwork.Game.Art.Vehicles;
using Fieldwork.Game.Model;

namespace Fieldwork.Desktop.Gallery;

/// <summary>What the gallery shows, row by row: each model under its own name.</summary>
public static class GalleryExhibits
{
    /// <summary>
    /// Spacing is the distance between neighbours, with the row centred on x = 0: the three
    /// trailers at spacing 8 stand at -8, 0 and 8. It also serves as each model's size for the
    /// camera, which keeps the larger of 1.1 times that and 20, so 22 gives 24.2 while 8 gives 20.
    /// Depth is the way to the next row, so the first three rows lie at z 0, 13 and 24. Yaw, in
    /// degrees, turns all the row's models alike, and labelHeight is measured up from the ground.
    /// </summary>
    public sealed record Row(float spacing, float depth, float yaw, float labelHeight, (string name, Action<GameObject> build)[] items);

    /// <summary>
    /// The kind is both the label shown and the key into two tables, so it needs a builder in
    /// ByKind and a size in DefaultSizes. Both are looked up when the delegate runs, so a misspelt
    /// kind shows up only when the gallery is built, not when Rows is filled.
    /// </summary>
    private static (string, Action<GameObject>) Building(string kind) =>
        (kind, root => BuildingModels.ByKind[kind](root, BuildingModels.DefaultSizes[kind]));

    /// <summary>Nearest the camera first.</summary>
    public static readonly Row[] Rows =
    [
        new(8f, 13f, 150f, 4.6f,
        [
            ("Car", root => TrafficCarModel.Build(root, 0)),
            ("Tractor", root => TractorModel.Build(root, WheelLayout.Tractor)),
            ("Combine", root => CombineModel.Build(root, WheelLayout.Combine)),
            ("Car 2", root => TrafficCarModel.Build(root, 1)),
            ("Car 3", root => TrafficCarModel.Build(root, 2)),
            ("Van", VanModel.Build),
            ("Lorry", LorryModel.Build),
        ]),
        new(7f, 11f, 150f, 3.6f,
        [
            ("Plough", root => PloughModel.Build(root, WheelLayout.Implement)),
            ("Seeder", root => SeederModel.Build(root, WheelLayout.Implement)),
            ("Sprinkler", root => SprinklerModel.Build(root, WheelLayout.Implement)),
            ("Spreader", root => SpreaderModel.Build(root, WheelLayout.Implement)),
            ("Top cutter", root => TopCutterModel.Build(root, WheelLayout.Implement)),
        ]),
        new(8f, 12f, 150f, 4.2f,
        [
            ("Bandit750", root => TrailerModel.Build(root, TraktorInstrumentType.Bandit750_Container, WheelLayout.Trailer)),
            ("E8041", root => TrailerModel.Build(root, TraktorInstrumentType.E8041_Container, WheelLayout.Trailer)),
            ("Euroboss", root => TrailerModel.Build(root, TraktorInstrumentType.Euroboss_Container, WheelLayout.Trailer)),
        ]),
        new(9f, 16f, 150f, 5f,
        [
            ("Tow truck", root => TowTruckModel.Build(root, new WheelLayout(3.6f, 2f, 0.5f, 0.5f, 0.38f, 0.38f), new System.Numerics.Vector3(0, 0.55f, -4f), 1.1f)),
            ("Broken-down car", WreckModels.Car),
            ("Broken-down tractor", root => WreckModels.Tractor(root, WheelLayout.Tractor)),
            ("Logging truck", root => LoggingTruckModel.Build(root, new WheelLayout(9f, 2f, 0.55f, 0.55f, 0.41f, 0.41f))),
        ]),
        new(4.5f, 10f, 200f, 3f,
        [
            ("Log pile", LogModel.Pile),
            ("Log", root => LogModel.Log(root)),
            ("Fence", root => FenceModel.Build(root, new(-2.5f, 0, 0), new(2.5f, 0, 0))),
            ("Warning sign", root => RoadSignModel.Build(root, RoadSignKind.Warning)),
            ("Speed sign", root => RoadSignModel.Build(root, RoadSignKind.SpeedLimit)),
            ("Direction sign", root => RoadSignModel.Build(root, RoadSignKind.Direction)),
            ("Stop sign", root => RoadSignModel.Build(root, RoadSignKind.Stop)),
            ("Bush", root => RockModel.Bush(root, 0)),
            ("Rock", root => RockModel.Rock(root, 1)),
            ("Rock 2", root => RockModel.Rock(root, 2)),
        ]),
        new(9f, 18f, 200f, 6f,
        [
            ("Windmill", WindmillModel.Build),
            ("Turning sign", TurningSignModel.Build),
        ]),
        new(6f, 16f, 0f, 9f,
        [
            ("Conifer", root => TreeModel.Conifer(root, 0)),
            ("Conifer 2", root => TreeModel.Conifer(root, 1)),
            ("Conifer 3", root => TreeModel.Conifer(root, 3)),
            ("Broadleaf", root => TreeModel.Broadleaf(root, 0)),
            ("Broadleaf 2", root => TreeModel.Broadleaf(root, 2)),
            ("Broadleaf 3", root => TreeModel.Broadleaf(root, 3)),
        ]),
        new(22f, 28f, 195f, 12f,
        [Building("barn"), Building("garage"), Building("workshop"), Building("fuelStation"), Building("shop"), Building("house"), Building("shed")]),
        new(26f, 30f, 195f, 16f,
        [Building("granary"), Building("silo"), Building("warehouse"), Building("station"), Building("bakery"), Building("factory")]),
    ];
}
