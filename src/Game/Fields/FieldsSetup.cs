using Fieldwork.Engine.Core;
using Fieldwork.Game.Art.Icons;
using Fieldwork.Game.Fields.Implements;
using Fieldwork.Game.Fields.Setup;
using Fieldwork.Game.Model;
using Fieldwork.Game.World;
using Fieldwork.Game.Gameplay;

namespace Fieldwork.Game.Fields;

/// <summary>The five implement controllers of a play scene, on one object.</summary>
internal sealed record FieldControllerSet(PlowController plow, SeederController seeder, SprinklerController sprinkler,
    FertilizerController fertilizer, HarvesterController harvester);

/// <summary>
/// Puts the fields' grids and the implements onto the world, wired to the scene's fields controller: fields
/// from the world's field sites, the implements' joints, volumes and zones, the combine's header and tube,
/// the controllers with their buttons, sell points and the vehicles' dressing.
/// </summary>
public static class FieldsSetup
{
    public static void Build(PlayWorld world, GameManager gm)
    {
        var fc = gm.fieldsController;
        if (fc is null) return;
        fc.terrain = world.terrain;
        // The fields' map icons are for the map's camera, not the chase camera.
        if (world.mainCamera is { } cam) cam.cullingMask = cam.cullingMask.value & ~(1 << WorldLayers.Map);
        foreach (var site in world.fieldSites) FieldSiteBuilder.Build(site, world.terrain);

        var tractor = world.cars.Find(c => c.type == CarType.Traktor);
        var hitch = tractor?.transform.Find(Art.Vehicles.TractorModel.Hitch);
        var couplable = new List<Transform>();
        foreach (var (implement, type) in world.instruments)
        {
            implement.AddComponent<TraktorInstrument>().type = type;
            ImplementRigging.Rig(implement, hitch);
            couplable.Add(implement.transform);
        }

        Engine.Rendering.Animator? tube = null;
        Engine.Physics.Collider? unloading = null;
        foreach (var car in world.cars)
        {
            VehicleDressing.Dress(car.gameObject);
            if (car.type != CarType.Harvester) continue;
            var (header, tubeAnimator, volume) = CombineRigging.Rig(car.gameObject);
            if (header is not null) couplable.Add(header.transform);
            tube ??= tubeAnimator;
            unloading ??= volume;
        }
        fc.instrumentTransforms = [.. couplable];
        HitchGuideMarker.Build(ImplementRigging.CouplingHalfWidth, ImplementRigging.CouplingBehind, ImplementRigging.CouplingAhead);
        fc.unloadingVolume = unloading as Engine.Physics.BoxCollider;
        UnloadGuideMarker.Build(ImplementRigging.CargoWidth, ImplementRigging.CargoLength);

        foreach (var point in world.sellPoints) point.AddComponent<CargoSellPoint>();

        var go = new GameObject("FieldControllers");
        var controllers = new FieldControllerSet(Controller<PlowController>(go, TraktorInstrumentType.Plow),
            Controller<SeederController>(go, TraktorInstrumentType.Seeder), Controller<SprinklerController>(go, TraktorInstrumentType.Sprinkler),
            Controller<FertilizerController>(go, TraktorInstrumentType.Fertilizer), Controller<HarvesterController>(go, TraktorInstrumentType.Harvester));
        controllers.harvester.fillTubeAnimation = tube;
        controllers.harvester.triggerFillContainer = unloading;
        go.AddComponent<VehicleAnimations>();
        go.AddComponent<TopCutterLift>();
        FieldsHud.Build(gm, fc, controllers);
    }

    /// <summary>A controller whose button shows its implement's icon to start work and the raise arrow while working.</summary>
    private static T Controller<T>(GameObject go, TraktorInstrumentType type) where T : ImplementController, new()
    {
        var c = go.AddComponent<T>();
        c.workState = FieldIcons.For(type);
        c.driveState = UiIcons.arrow;
        return c;
    }
}
