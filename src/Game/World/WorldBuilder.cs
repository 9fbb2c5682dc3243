using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Fieldwork.Engine.Vehicles;
using Fieldwork.Game.Art.Kit;
using Fieldwork.Game.Content;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.World;

/// <summary>Builds the farm world from the content files: ground, roads, buildings, zones, trees, fences, machines, camera.</summary>
public static class WorldBuilder
{
    public const string MainCameraName = "Main Camera";

    /// <summary>The world of the shipped content.</summary>
    public static PlayWorld Build() => Build(GameContent.Shipped);

    public static PlayWorld Build(GameContent content)
    {
        var world = content.world;
        WorldLayers.Register();
        var ground = new TerrainShape(world);
        var play = new PlayWorld { content = content, ground = ground };
        Light();
        play.terrain = GroundBuilder.Build(ground, world);
        RoadBuilder.Build(ground, world, content.network);
        BuildingPlacer.Build(play, ground, world);
        ZonePlacer.Build(play, ground, world);
        GroundVolumePlacer.Build(play, ground, world);
        TreePlacer.Build(play, ground, world, content.network);
        FencePlacer.Build(ground, world);
        foreach (var f in world.fields) play.fieldSites.Add(Site(ground, f));
        MachinePlacer.Build(play, ground, content);
        for (int i = 0; i < world.resetPoints.Length; i++)
            play.resetPoints.Add(WorldParts.Place("ResetPoint" + i, ground, world.resetPoints[i].at, world.resetPoints[i].yaw).transform);
        play.playerMark = WorldParts.Place("PlayerMark", ground, world.mapMarker!.at, world.mapMarker.yaw);
        play.playerMark.layer = WorldLayers.Map;
        play.mainCamera = Camera(play);
        return play;
    }

    private static FieldSite Site(TerrainShape ground, FieldData f)
    {
        var go = new GameObject(f.name);
        go.transform.position = ground.Point(f.min[0], f.min[1]);
        return new FieldSite
        {
            name = f.name, gameObject = go, min = WorldParts.Xz(f.min), size = WorldParts.Xz(f.size), cellStep = f.cellStep,
            owned = f.owned, price = f.price, startState = Enum.Parse<FieldState>(f.startState),
        };
    }

    // A warm sun high on one side and a sky ambient, so no face is black.
    private static void Light()
    {
        RenderSettings.ambientLight = new Color(0xB8 / 255f * 0.5f, 0xD4 / 255f * 0.5f, 0xF0 / 255f * 0.5f);
        RenderSettings.skyColor = Palette.SkyTop;
        RenderSettings.labelOccluders = 1 << WorldLayers.Buildings; // a place's name never shows through a wall
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.color = Palette.Lamp; // warm white
        sun.intensity = 0.9f;
        sun.transform.eulerAngles = new Vector3(52f, -35f, 0f);
    }

    private static Camera Camera(PlayWorld play)
    {
        var go = new GameObject(MainCameraName) { tag = Engine.Rendering.Camera.MainCameraTag };
        var cam = go.AddComponent<Camera>();
        cam.farClipPlane = 420f;
        // Depth precision for the field beds and cell looks lying a few centimetres over the ground far away.
        cam.nearClipPlane = 0.4f;
        cam.backgroundColor = Palette.Horizon; // the haze blends into it
        cam.cullingMask = LayerMask.Everything.value & ~(1 << WorldLayers.Map);
        var chase = go.AddComponent<ChaseCamera>();
        chase.target = play.cars.Count > 0 ? play.cars[0].transform : null;
        chase.lookBackWhenReversing = true; // backing onto a hitch needs to see the implement
        chase.occluders = 1 << WorldLayers.Buildings;
        go.AddComponent<CullDistances>().distances[WorldLayers.Props] = play.content!.world.viewDistances!.props;
        return cam;
    }
}
