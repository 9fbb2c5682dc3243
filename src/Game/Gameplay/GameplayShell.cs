/*
 * Assembles the play scene in code around one GameManager, which Build fills and returns. Sound
 * comes first, then the controllers and popup pool, then the contents of the given PlayWorld, and
 * last the HUD and the listeners that join its buttons to controls, camera and help. The order
 * matters: HudBuilder writes its widgets into the driver, and the steps after it read them back.
 * The private helpers make sound sources, the popup prefab, the camera cycle and the teleport
 * markers, and the sound clips are shared through one static cache.
 */
using System.Numerics;
using Fieldwork.Engine.Audio;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Fieldwork.Engine.UI;
using Fieldwork.Engine.Vehicles;
using Fieldwork.Game.Art.Vehicles;
using Fieldwork.Game.Art;
using Fieldwork.Game.Content;
using Fieldwork.Game.Fields;
using Fieldwork.Game.Map;
using Fieldwork.Game.Tasks;
using Fieldwork.Game.Traffic;
using Fieldwork.Game.World;
using Fieldwork.Game.Sound;

namespace Fieldwork.Game.Gameplay;

/// <summary>The play scene's driver with its controllers, the HUD, cameras, messages and sound.</summary>
public static class GameplayShell
{
    // Scene settings of the message line and the floating texts.
    public const float MessageShowTime = 2f, MessageFlashTime = 1f;
    /// <summary>
    /// With these values a popup shown with a ttl of 0 stays opaque for its first second, is at
    /// alpha 0.5 after 1.5 seconds, and has risen about 2 units when it ends.
    /// </summary>
    public const float PopupTtl = 2f, PopupSpeed = 1f, PopupFadeTime = 1f;
    public const float TeleportHeight = 2f;

    /// <summary>
    /// Static, so a second Build reuses the same clip objects instead of creating them again.
    /// </summary>
    private static AudioClip[]? _clips;

    /// <summary>The game's sounds, made once a run.</summary>
    public static AudioClip[] Clips => _clips ??= GameSounds.CreateAll();

    /// <summary>Builds the driver with its controllers and the HUD; the later stages are wired to the driver it returns.</summary>
    public static GameManager Build(PlayWorld world)
    {
        var audio = BuildAudio();

        var go = new GameObject("GameManager");
        var gm = go.AddComponent<GameManager>();
        gm.fieldsController = go.AddComponent<FieldsController>();
        gm.taskController = go.AddComponent<TaskController>();
        // On its own object: its position is the job zone's centre, apart from the level's zone.
        gm.freeRideTaskController = new GameObject("FreeRideTaskController").AddComponent<FreeRideTaskController>();
        gm.botController = go.AddComponent<BotController>();
        gm.fogOfWar = go.AddComponent<FogOfWar>();
        gm.pull = go.AddComponent<ObjectPool>();
        // The key must be the one InGamePopup passes to Return when its text has faded, or
        // finished popups would not come back to this entry.
        gm.pull.Register(InGamePopup.PoolKey, PopupPrefab, prewarm: 2);
        gm.cars = [.. world.cars];
        gm.resPoints = [.. world.resetPoints];
        // A world without its own content takes its prices from the shipped content.
        RescueSetup.Build(world, gm, (world.content ?? GameContent.Shipped).prices);
        gm.playerMark = world.playerMark;
        foreach (var (volume, snow) in world.groundVolumes)
            if (snow) volume.AddComponent<SnowTrigger>();
            else volume.AddComponent<DirtTrigger>();
        gm.treeBreak = Source(audio.gameObject, "TreeBreak", GameSounds.TreeBreak);
        // The search includes inactive children, so a controller on a switched-off part is
        // disabled too; a vehicle without one is left as it is.
        foreach (var car in world.cars)
        {
            // Parked until the driver chooses the vehicle to drive.
            if (car.gameObject.GetComponentInChildren<VehicleController>(includeInactive: true) is { } vc) vc.enabled = false;
            car.transform.FindDeep(TractorModel.Cockpit)?.gameObject.AddComponent<CockpitCamera>();
        }

        // Has to run before popupInfo is read below, because this call creates the message line
        // and stores it in the driver.
        var hud = HudBuilder.Build(gm);
        var controls = go.AddComponent<GameControls>();
        controls.gameManager = gm;
        controls.horn = Source(go, "Horn", null);
        controls.hornClip = Find(GameSounds.Horn);
        hud.pauseButton?.onClick.AddListener(controls.PauseButton);
        go.AddComponent<ProfileMessages>().popupInfo = gm.popupInfo;
        if (hud.cheats is { } cheats) cheats.teleportButtons = TeleportPlaces(world);

        // The camera is looked up by its object name; if it or the HUD button is missing, no
        // camera cycle is added.
        if (GameObject.Find("Main Camera") is { } camera && hud.cameraButton is { } cameraButton)
            cameraButton.onClick.AddListener(AddCameraCycle(camera).ChangeCamera);
        var help = new GameObject("Help").AddComponent<HelpOverlay>();
        hud.helpButton?.onClick.AddListener(() => help.visible = !help.visible);
        return gm;
    }

    private static AudioManager BuildAudio()
    {
        var go = new GameObject("AudioManager");
        var audio = go.AddComponent<AudioManager>();
        audio.clips = Clips;
        audio.source = Source(go, "Effects", null);
        audio.backgroundSound = Source(go, "Background", null);
        audio.sawSource = Source(go, "Saw", GameSounds.Saw);
        audio.logFallSource = Source(go, "LogFall", GameSounds.LogFall);
        return audio;
    }

    /// <summary>
    /// A null clip name leaves the source empty for its user to fill, as with the horn, whose clip
    /// is handed to GameControls separately.
    /// </summary>
    private static AudioSource Source(GameObject owner, string name, string? clip)
    {
        var child = new GameObject(name);
        child.transform.SetParent(owner.transform, false);
        var source = child.AddComponent<AudioSource>();
        if (clip is not null) source.clip = Find(clip);
        return source;
    }

    /// <summary>
    /// The match is exact and case-sensitive; an unknown name gives null, so the source ends up
    /// without a clip and no error is raised.
    /// </summary>
    private static AudioClip? Find(string name) => Array.Find(Clips, c => c.name == name);

    /// <summary>
    /// The text mesh must be assigned to the popup here, since Show and Flash skip a null text and
    /// nothing would be drawn.
    /// </summary>
    private static readonly Prefab PopupPrefab = new(InGamePopup.PoolKey, go =>
    {
        var text = go.AddComponent<TextMesh>();
        text.fontSize = 22;
        var popup = go.AddComponent<InGamePopup>();
        popup.text = text;
        popup.TTL = PopupTtl;
        popup.speed = PopupSpeed;
        popup.fade_time = PopupFadeTime;
    });

    // Chase, orbit and the cockpit and wheel views where a vehicle has those anchors.
    private static VehicleCamManager AddCameraCycle(GameObject camera)
    {
        // A chase camera already on the object is kept, so its settings survive and it is not
        // doubled.
        if (camera.GetComponent<ChaseCamera>() is null) camera.AddComponent<ChaseCamera>();
        var cycle = camera.AddComponent<VehicleCamManager>();
        cycle.useOrbitCamera = true;
        cycle.enabledCams = [true, true, true, true, false, false, false, false, false, false];
        return cycle;
    }

    // Every reset point, a little above it (the teleport lowers the vehicle by a metre).
    private static TeleportButton[] TeleportPlaces(PlayWorld world)
    {
        var places = new List<TeleportButton>();
        foreach (var point in world.resetPoints)
        {
            var place = new GameObject("Teleport " + point.gameObject.name).transform;
            // A reset point at height 5 gives a marker at 7, so the vehicle arrives at 6, facing
            // the way the point does.
            place.SetPositionAndRotation(point.position + Vector3.UnitY * TeleportHeight, point.rotation);
            places.Add(new TeleportButton { name = point.gameObject.name, position = place });
        }
        return [.. places];
    }
}
