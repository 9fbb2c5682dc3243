using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Fieldwork.Engine.UI;
using Fieldwork.Engine.Vehicles;
using Fieldwork.Game.Art.Icons;
using Fieldwork.Game.Art.Kit;
using Fieldwork.Game.Content;
using Fieldwork.Game.Controls;
using Fieldwork.Game.Model;
using Fieldwork.Game.UI;
using Fieldwork.Game.World;

namespace Fieldwork.Game.Map;

/// <summary>Builds the map view over a play world: its camera, its canvas with marks, and the button that opens it.</summary>
public static class MapSetup
{
    /// <summary>Over the HUD and its windows, under the message line and the key list.</summary>
    public const int CanvasOrder = 40;
    public const float MarkSize = 30f, ImplementMarkSize = 24f;
    /// <summary>The farthest zoom leaves this much of the world's border in view.</summary>
    public const float BorderShown = 1.08f;

    /// <param name="buttonParent">Where the button that opens the map goes (the driving controls, which panels hide).</param>
    /// <param name="target">Where the guidance arrow points for a place picked on the map, while it does.</param>
    /// <param name="fog">The scene's fog, shown over the world and the map and cleared by the player's vehicles; null for none.</param>
    public static MapView Build(PlayWorld world, IPlayerVehicle driven, Component buttonParent, GameObject[] hideWhileOpen,
        Func<Vector3?> target, Action<Vector3> targetChosen, FogOfWar? fog)
    {
        var content = world.content ?? GameContent.Shipped;
        float half = content.world.edges!.half;
        var go = new GameObject("MapView");
        var view = go.AddComponent<MapView>();
        view.frame = new MapFrame(content.world.map!.nearest, half * BorderShown, half);
        view.mapCamera = Camera(go, world.mainCamera);
        view.worldCamera = world.mainCamera;
        view.hideWhileOpen = hideWhileOpen;
        view.TargetChosen = targetChosen;
        if (fog is not null) Fog(fog, world, content.world.map.fog!, view.mapCamera);

        var canvas = Widgets.Canvas("MapCanvas", CanvasOrder);
        view.canvas = canvas;
        var marks = Widgets.Group("Marks", canvas);
        foreach (var implement in world.instruments)
            if (FieldIcons.For(implement.type) is { } icon)
                view.marks.Follow(implement.gameObject.transform, Mark("Implement", marks, icon, Color.white, ImplementMarkSize));
        foreach (var giver in world.taskGivers)
            view.marks.Follow(giver.transform, Mark("TaskGiver", marks, UiIcons.pin, UiStyle.Good, MarkSize, PinTip));
        foreach (var car in world.cars)
            view.marks.Follow(Moving(car), Mark("Vehicle", marks, FieldIcons.combine, UiStyle.Text, MarkSize));
        var you = Mark("You", marks, UiIcons.arrow, UiStyle.Money, MarkSize * 1.3f);
        Widgets.Label("YouText", you, Texts.Get(TextId.MapYou), new Vector2(0.5f, 1f), new Vector2(0f, 22f), new Vector2(80f, 22f),
            UiStyle.SmallSize, color: UiStyle.Money).raycastTarget = false;
        view.marks.Follow(() => driven.vehicleTransform?.position, you);
        you.gameObject.AddComponent<HeadingMark>().vehicle = () => driven.vehicleTransform;
        view.marks.Follow(target, Mark("Target", marks, UiIcons.pin, UiStyle.Bad, MarkSize * 1.4f, PinTip));

        var hint = Widgets.Panel("MapHint", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(720f, 44f));
        hint.raycastTarget = false;
        Widgets.Label("MapHintText", hint, Texts.Get(TextId.MapHint), UiStyle.SmallSize).raycastTarget = false;
        Widgets.Button("MapClose", canvas, Texts.Get(TextId.MapClose), new Vector2(1f, 0f), new Vector2(-16f, 16f), new Vector2(190f, 44f),
            GameKeys.Map, view.Close);
        canvas.gameObject.SetActive(false);

        Widgets.Button("MapButton", buttonParent, Texts.Get(TextId.MapButton), new Vector2(1f, 0f), new Vector2(-256f, 22f),
            new Vector2(96f, 36f), GameKeys.Map, view.Open, UiStyle.SmallSize);
        return view;
    }

    // The fog's figures, its passes on the driving view and the map, and a unit on each of the player's vehicles
    // that buildings block. Unseen land lies under the colour of the distance haze.
    private static void Fog(FogOfWar fog, PlayWorld world, FogData figures, Camera mapCamera)
    {
        fog.mapResolution = figures.resolution;
        fog.mapSize = figures.size;
        fog.partialFogAmount = figures.partialFog;
        fog.fogColor = Palette.Horizon;
        fog.worldCamera = world.mainCamera;
        mapCamera.gameObject.AddComponent<FogOfWarSecondary>();
        foreach (var car in world.cars)
        {
            var unit = Moving(car).gameObject.AddComponent<FogOfWarUnit>();
            unit.radius = figures.unitRadius;
            unit.lineOfSightMask = 1 << WorldLayers.Buildings;
        }
    }

    // Straight down with north up, drawing what the driving view leaves out (the fields' map icons), off until opened.
    private static Camera Camera(GameObject parent, Camera? world)
    {
        var go = new GameObject("MapCamera");
        go.transform.SetParent(parent.transform, false);
        go.transform.eulerAngles = new Vector3(90f, 0f, 0f);
        var cam = go.AddComponent<Camera>();
        cam.orthographic = true;
        cam.nearClipPlane = 1f;
        // Far beyond the ground, so neither the view distance setting nor the distance haze reaches it.
        cam.farClipPlane = MapView.CameraHeight * 10f;
        cam.backgroundColor = world?.backgroundColor ?? cam.backgroundColor;
        cam.enabled = false;
        return cam;
    }

    // A pin stands on its place with its tip; other marks are centred on theirs.
    private static readonly Vector2 PinTip = new(0.5f, 0.95f);

    private static RectTransform Mark(string name, Component parent, Sprite sprite, Color color, float size, Vector2? pivot = null)
    {
        var icon = Widgets.Icon(name, parent, sprite, Vector2.Zero, Vector2.Zero, size);
        icon.color = color;
        icon.rectTransform.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        icon.gameObject.SetActive(false);
        return icon.rectTransform;
    }

    // The transform that moves with a vehicle: the one its vehicle controller is on.
    private static Transform Moving(CarView car) =>
        car.gameObject.GetComponentInChildren<VehicleController>(includeInactive: true)?.transform ?? car.transform;
}
