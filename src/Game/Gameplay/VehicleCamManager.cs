using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.Rendering;
using Fieldwork.Engine.Vehicles;
using Fieldwork.Game.Controls;
using Fieldwork.Game.Profile;

namespace Fieldwork.Game.Gameplay;

/// <summary>
/// Cycles the view of the player's vehicle with the camera key: chase, orbit, cockpit, wheel and the scene's
/// fixed anchors, skipping the views the scene does not allow or has no anchor for.
/// </summary>
public sealed class VehicleCamManager : Behaviour
{
    public const int ModeCount = 10;
    public const float HarvesterHeightOffset = 3.38f;
    public const float TractorHeightOffset = 2.5f;

    private ChaseCamera? carCamera;
    private OrbitCamera? orbitScript;
    private CockpitCamera? cockpitCamera;
    private WheelCamera? wheelCamera;

    public Transform[] UpCamTransform = [];
    public Transform[] WheelCamTransform = [];
    public Transform[] CabinaCamTransform = [];
    public Transform[] FourthCamTransform = [];
    public Transform[] Targets = [];
    public Transform? currentUpCamTransform, currentWheelCamTransform, currentCabinaCamTransform, currentFourthCamTransform;
    public bool useOrbitCamera;
    public bool useFixedCamera;
    public FixedCamera? fixedCamera;
    public float dist = 10f;
    public float height = 5f;
    public int cameraChangeCount;
    public Transform? target;
    public bool[] enabledCams = [];
    private Transform? playerCar;
    private bool _subscribed;

    public override void Start()
    {
        int i = PlayerData.currentCar;
        currentCabinaCamTransform = At(CabinaCamTransform, i);
        currentUpCamTransform = At(UpCamTransform, i);
        currentWheelCamTransform = At(WheelCamTransform, i);
        currentFourthCamTransform = At(FourthCamTransform, i);
        cameraChangeCount = 0;
        carCamera = GetComponent<ChaseCamera>();
        target = carCamera?.target;
        orbitScript = GetComponent<OrbitCamera>() ?? gameObject.AddComponent<OrbitCamera>();
        orbitScript.enabled = false;
        playerCar = GameManager.instance?.playerTransform;
        if (GameManager.instance is { } gm)
        {
            gm.CarChanged += FollowNewVehicle;
            _subscribed = true;
        }
    }

    public override void OnDestroy()
    {
        if (_subscribed && GameManager.instance is { } gm) gm.CarChanged -= FollowNewVehicle;
    }

    public override void Update()
    {
        if (KeyMap.Pressed(GameKeys.Camera)) ChangeCamera();
        // The chase view stands back from what the tractor tows, so a trailer never hides the tractor.
        if (carCamera is not null && GameManager.instance is { } gm)
        {
            bool tractor = gm.playerCar?.type == Model.CarType.Traktor;
            carCamera.towed = tractor ? gm.fieldsController?.currentInstrument?.transform : null;
            carCamera.lineUp = tractor && LiningUp(gm);
            // The view looks down at the ground between the tractor and the implement's hitch, from over the hitch's
            // side, so both stay on the screen from 12 m away.
            if (carCamera.lineUp && gm.fieldsController is { } fc && carCamera.target is { } t)
            {
                float behind = Math.Clamp(Vector3.Dot(t.position - fc.guide.hitch, t.forward), HitchNearest, HitchFarthest);
                carCamera.lineUpLookBehind = behind * 0.8f;
                carCamera.lineUpDistance = behind + LineUpOverhang;
            }
            if (carCamera.target != _sizedFor) SizeNearestReach(carCamera);
        }
    }

    /// <summary>Metres kept between the camera and the vehicle's body when a building pulls the view in.</summary>
    public const float BodyClearance = 1f;
    private Transform? _sizedFor;

    // A building behind the vehicle pulls the chase view in towards the vehicle; it stops short of the body, which
    // for the combine is far longer than for the tractor, instead of coming into the cab.
    private void SizeNearestReach(ChaseCamera chase)
    {
        _sizedFor = chase.target;
        float halfLength = 0f;
        if (_sizedFor is not null)
            foreach (var box in _sizedFor.gameObject.GetComponents<Engine.Physics.BoxCollider>())
                if (!box.isTrigger) halfLength = MathF.Max(halfLength, MathF.Abs(box.center.Z) + box.size.Z * 0.5f);
        chase.nearestReach = MathF.Max(NearestReach, halfLength + BodyClearance);
    }

    /// <summary>The nearest the view comes to the look point for a vehicle without a body box.</summary>
    public const float NearestReach = 1.5f;

    /// <summary>
    /// Lining up: the metres behind the tractor its hitch's distance is taken within, and how far past the
    /// implement's hitch the camera stands; it looks at a point four fifths of the way to that hitch.
    /// </summary>
    public const float HitchNearest = 3f, HitchFarthest = 15f, LineUpOverhang = 6f;

    /// <summary>Below this speed (km/h) near a hitch the tractor is taken to be lining up on it, whichever way it goes.</summary>
    public const float LineUpBelowKmh = 8f;

    // Backing up to a hitch from a camera turned round swaps left and right on the screen: while the hitch guide
    // shows and the tractor reverses or creeps, the view stays behind and looks down over the hitch instead.
    private static bool LiningUp(GameManager gm)
    {
        if (gm.fieldsController is not { } fc || !Fields.HitchGuideReadout.Shows(fc.guide)) return false;
        return gm.playerTransform?.GetComponent<VehicleController>() is { } v && (v.reverse || v.speed < LineUpBelowKmh);
    }

    /// <summary>Back to the chase view.</summary>
    public void DefaultCamera()
    {
        cameraChangeCount = ModeCount;
        ChangeCamera();
    }

    /// <summary>
    /// The next view that can be had. The search is bounded: a scene that allows no view its vehicle has an
    /// anchor for ends on the chase view instead of searching forever.
    /// </summary>
    public void ChangeCamera()
    {
        for (int attempt = 0; attempt <= ModeCount; attempt++)
        {
            switch (TryNextMode())
            {
                case Outcome.Unavailable: continue;
                default: return;
            }
        }
        cameraChangeCount = 0;
        ShowChase();
    }

    private enum Outcome { Taken, Unavailable, Stopped }

    private Outcome TryNextMode()
    {
        if (carCamera is null) return Outcome.Stopped;
        target = carCamera.target;
        if (target is null) return Outcome.Stopped;
        cameraChangeCount = NextAllowed(cameraChangeCount);

        if (target.gameObject.GetComponent<VehicleCameraConfig>() is { } config)
        {
            dist = config.distance;
            height = config.height;
            carCamera.distance = dist;
            carCamera.height = height;
        }
        if (useOrbitCamera && orbitScript is not null)
        {
            orbitScript.target = target;
            orbitScript.distance = dist;
        }
        cockpitCamera = target.gameObject.GetComponentInChildren<CockpitCamera>();
        wheelCamera = target.gameObject.GetComponentInChildren<WheelCamera>();

        switch (cameraChangeCount)
        {
            case 0:
                ShowChase();
                return Outcome.Taken;
            case 1:
                if (!useOrbitCamera || orbitScript is null) return Outcome.Unavailable;
                orbitScript.enabled = true;
                carCamera.enabled = false;
                transform.SetParent(null);
                return Outcome.Taken;
            case 2:
            case 3:
                var anchor = cameraChangeCount == 2 ? cockpitCamera?.transform : wheelCamera?.transform;
                if (anchor is null) return Outcome.Unavailable;
                Attach(anchor);
                return Outcome.Taken;
            case 4 or 7 or 8 or 9:
                var list = cameraChangeCount switch { 4 => FourthCamTransform, 7 => CabinaCamTransform, 8 => UpCamTransform, _ => WheelCamTransform };
                var current = cameraChangeCount switch { 4 => currentFourthCamTransform, 8 => currentUpCamTransform, 9 => currentWheelCamTransform, _ => target };
                // Without an anchor to sit on, the view is skipped rather than left wherever the camera was.
                var found = current is null ? null : FirstActiveUnderPlayer(list);
                if (found is null) return Outcome.Unavailable;
                Attach(found);
                return Outcome.Taken;
            default:
                return Outcome.Taken; // 5 and 6: the press only moves the count on
        }
    }

    private int NextAllowed(int mode)
    {
        int next = mode + 1 >= ModeCount ? 0 : mode + 1;
        if (enabledCams.Length == 0 || !Array.Exists(enabledCams, static on => on)) return next;
        while (!Allowed(next)) next = next + 1 >= ModeCount ? 0 : next + 1;
        return next;
    }

    private bool Allowed(int mode) => mode < enabledCams.Length && enabledCams[mode];

    private void ShowChase()
    {
        if (useFixedCamera && fixedCamera is not null) fixedCamera.canTrackNow = false;
        if (carCamera is not null) carCamera.enabled = true;
        if (orbitScript is not null) orbitScript.enabled = false;
        transform.SetParent(null);
        string name = playerCar?.gameObject.name ?? "";
        float? offset = name.Contains("PlayerHarvester") ? HarvesterHeightOffset : name.Contains("PlayerTracktor") ? TractorHeightOffset : null;
        if (offset is null || carCamera is null) return;
        carCamera.distance = 10f;
        carCamera.height = 5.5f;
        carCamera.heightOffset = offset.Value;
    }

    private void Attach(Transform anchor)
    {
        if (carCamera is not null) carCamera.enabled = false;
        if (orbitScript is not null) orbitScript.enabled = false;
        transform.SetParent(anchor, false);
        transform.localPosition = System.Numerics.Vector3.Zero;
        transform.localRotation = System.Numerics.Quaternion.Identity;
        if (GetComponent<Camera>() is { } cam) cam.fieldOfView = 60f;
    }

    private static Transform? FirstActiveUnderPlayer(Transform[] anchors)
    {
        var player = GameManager.instance?.playerTransform;
        foreach (var a in anchors)
            if (a is not null && a.gameObject.activeInHierarchy && player is not null && a.IsChildOf(player)) return a;
        return null;
    }

    /// <summary>A view tied to the old vehicle follows the new one: the orbit turns to it, an anchor view goes back to the chase view.</summary>
    private void FollowNewVehicle()
    {
        if (cameraChangeCount == 0) return;
        if (cameraChangeCount == 1 && orbitScript is not null)
        {
            orbitScript.target = carCamera?.target;
            return;
        }
        if (transform.parent is not null) DefaultCamera();
    }

    private static Transform? At(Transform[] list, int i) => i >= 0 && i < list.Length ? list[i] : null;
}
