using Fieldwork.Engine.Core;
using Fieldwork.Game.Art;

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
            ("Plough", root => PloughModel.Build(root, WheelLayout.Implement)),
        ]),
    ];
}
