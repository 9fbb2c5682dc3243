using Fieldwork.Engine.Core;
using Fieldwork.Game.Art;
using Fieldwork.Game.Fields;

namespace Fieldwork.Desktop.Gallery;

/// <summary>What the gallery shows, row by row: each model under its own name.</summary>
public static class GalleryExhibits
{
    public sealed record Row(float spacing, float depth, float yaw, float labelHeight, (string name, Action<GameObject> build)[] items);

    public static readonly Row[] Rows =
    [
        new(9f, 14f, 150f, 4.6f,
        [
            ("Tractor", root => TractorModel.Build(root, WheelLayout.Tractor)),
            ("Combine", root => CombineModel.Build(root, WheelLayout.Combine)),
        ]),
        new(7f, 12f, 150f, 3.6f,
        [
            ("Plough", root => PloughModel.Build(root, WheelLayout.Implement)),
            ("Seeder", root => SeederModel.Build(root, WheelLayout.Implement)),
            ("Sprinkler", root => SprinklerModel.Build(root, WheelLayout.Implement)),
            ("Spreader", root => SpreaderModel.Build(root, WheelLayout.Implement)),
            ("Top cutter", root => TopCutterModel.Build(root, WheelLayout.Implement)),
        ]),
        new(8f, 14f, 150f, 4.2f,
        [
            ("Bandit750", root => TrailerModel.Build(root, TraktorInstrumentType.Bandit750_Container, WheelLayout.Trailer)),
            ("E8041", root => TrailerModel.Build(root, TraktorInstrumentType.E8041_Container, WheelLayout.Trailer)),
            ("Euroboss", root => TrailerModel.Build(root, TraktorInstrumentType.Euroboss_Container, WheelLayout.Trailer)),
        ]),
    ];
}
