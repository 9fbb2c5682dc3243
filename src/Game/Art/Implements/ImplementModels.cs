using Fieldwork.Engine.Core;
using Fieldwork.Game.Art.Vehicles;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.Art.Implements;

/// <summary>The model of each kind of implement and trailer, for builders that go by the kind in the content files.</summary>
public static class ImplementModels
{
    /// <summary>Adds the model of <paramref name="kind"/> under <paramref name="root"/>; false for kinds without one of their own (the combine's header).</summary>
    public static bool Build(GameObject root, TraktorInstrumentType kind, in WheelLayout wheels)
    {
        switch (kind)
        {
            case TraktorInstrumentType.Plow: PloughModel.Build(root, wheels); return true;
            case TraktorInstrumentType.Seeder or TraktorInstrumentType.ZGB_Seeder: SeederModel.Build(root, wheels); return true;
            case TraktorInstrumentType.Sprinkler or TraktorInstrumentType.Rapid_Sprinkler: SprinklerModel.Build(root, wheels); return true;
            case TraktorInstrumentType.Fertilizer: SpreaderModel.Build(root, wheels); return true;
            case TraktorInstrumentType.srezalkaBotvi: TopCutterModel.Build(root, wheels); return true;
            case TraktorInstrumentType.ContainerFiller: TrailerModel.Build(root, TraktorInstrumentType.E8041_Container, wheels); return true;
            case var k when TrailerModel.IsTrailer(k): TrailerModel.Build(root, k, wheels); return true;
            default: return false;
        }
    }
}
