using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Art.Icons;
using Fieldwork.Game.Art.Implements;
using Fieldwork.Game.Art.Kit;
using Fieldwork.Game.Fields.Implements;
using Fieldwork.Game.Model;
using Fieldwork.Game.Vehicles;

namespace Fieldwork.Game.Fields.Setup;

/// <summary>
/// Makes a parked implement or trailer of the world coupleable and working: the hitch joint, the working
/// volume that enters the cells, the zone that lets the tractor couple it, its highlight, and for cargo
/// trailers the load volume with its level marks.
/// </summary>
internal static class ImplementRigging
{
    public const string CargoName = "Cargo", LowerLevelName = "LowerLevel";
    /// <summary>Reach of the tractor's hitch in the coupling zone: metres to either side, behind and ahead of the implement's hitch.</summary>
    /// <summary>The footprint of a cargo trailer's load volume, which the combine's tube must reach into.</summary>
    public const float CargoWidth = 2.2f, CargoLength = 5.6f;
    public const float CouplingHalfWidth = 1.8f, CouplingBehind = 0.8f, CouplingAhead = 2f;

    /// <summary>
    /// The working volume in the implement's frame: centre and size, lying just under the ground where the working
    /// part reaches when lowered. The plough's and the top cutter's are live only once lowered (their own
    /// <see cref="LoweredVolume"/>); the others are switched by their controllers.
    /// </summary>
    private static (Vector3 centre, Vector3 size, bool whileLowered)? Volume(TraktorInstrumentType type) => type switch
    {
        TraktorInstrumentType.Plow => (new(0.2f, -0.2f, -0.4f), new(2.0f, 0.1f, 2.6f), true),
        TraktorInstrumentType.srezalkaBotvi => (new(0f, -0.1f, 0f), new(3.0f, 0.1f, 1.4f), true),
        TraktorInstrumentType.Seeder or TraktorInstrumentType.ZGB_Seeder => (new(0f, -0.15f, -0.2f), new(3.0f, 0.15f, 1.0f), false),
        TraktorInstrumentType.Sprinkler or TraktorInstrumentType.Rapid_Sprinkler => (new(0f, -0.15f, -1.2f), new(SprinklerModel.BoomWidth, 0.3f, 1.0f), false),
        TraktorInstrumentType.Fertilizer => (new(0f, -0.15f, -1.4f), new(4.0f, 0.3f, 1.0f), false),
        _ => null,
    };

    public static void Rig(GameObject implement, Transform? tractorHitch)
    {
        var instrument = implement.GetComponent<TraktorInstrument>()!;
        var t = implement.transform;
        var body = implement.GetComponent<Rigidbody>() ?? implement.AddComponent<Rigidbody>();
        body.isKinematic = true; // parked: it moves only while coupled
        var hitch = t.Find(ImplementParts.Hitch)?.localPosition ?? new Vector3(0f, ImplementParts.HitchHeight, 2.5f);

        var joint = implement.AddComponent<ConfigurableJoint>();
        joint.autoConfigureConnectedAnchor = false;
        joint.anchor = hitch;
        joint.connectedAnchor = tractorHitch?.localPosition ?? Vector3.Zero;
        // The joint's X axis stands up: its twist is the turn behind the tractor, its swings the pitch and roll over the ground.
        joint.axis = Vector3.UnitY;
        joint.secondaryAxis = Vector3.UnitZ;
        joint.xMotion = joint.yMotion = joint.zMotion = ConfigurableJointMotion.Locked;
        joint.angularXMotion = joint.angularYMotion = joint.angularZMotion = ConfigurableJointMotion.Limited;
        joint.lowAngularXLimit = new SoftJointLimit(-75f);
        joint.highAngularXLimit = new SoftJointLimit(75f);
        joint.angularYLimit = new SoftJointLimit(25f);
        joint.angularZLimit = new SoftJointLimit(12f);

        var anti = new GameObject(FieldsController.AntiSpaceColliderName);
        anti.transform.SetParent(t, false);
        var antiBox = anti.AddComponent<BoxCollider>();
        antiBox.center = hitch - new Vector3(0f, 0f, 0.8f);
        antiBox.size = new Vector3(1.0f, 0.5f, 1.2f);

        if (Volume(instrument.type) is { } v)
        {
            // On the implement itself: a volume's place on its body is fixed when the body is built, so it cannot ride the working part down.
            var go = new GameObject(ImplementController.WorkingVolumeName) { tag = FieldCell.TAG_INSTRUMENT };
            go.transform.SetParent(t, false);
            var box = go.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.center = v.centre;
            box.size = v.size;
            if (v.whileLowered)
            {
                box.enabled = false;
                go.AddComponent<LoweredVolume>().volume = box;
            }
        }
        if (implement.GetComponent<Animator>() is { } animator && t.Find(ImplementParts.WorkingPart) is { } part)
            animator.BindTrigger(VehicleAnimations.VEHICLE_WORKS_ANIM_NAME, part, new Vector3(0f, 0.04f, 0f), new Vector3(1.5f, 0f, 0f), 0.25f);
        implement.AddComponent<PlayerAnimSounds>();
        Particles(instrument.type, t);
        if (Art.Implements.TrailerModel.IsTrailer(instrument.type)) Cargo(implement, instrument.type);
        Zone(t, hitch, instrument.type);
    }

    private static void Particles(TraktorInstrumentType type, Transform t)
    {
        switch (type)
        {
            case TraktorInstrumentType.Seeder or TraktorInstrumentType.ZGB_Seeder:
                FieldParticles.Seed(t.Find(ImplementParts.WorkingPart) ?? t, new Vector3(0f, 0.1f, -0.4f));
                break;
            case TraktorInstrumentType.Sprinkler or TraktorInstrumentType.Rapid_Sprinkler:
                var spray = t.FindDeep(SprinklerModel.Spray) ?? t;
                // Named so that switching the sprinkler off with nothing coupled finds its spray.
                var holder = new GameObject(SprinklerController.LooseSprayName);
                holder.transform.SetParent(spray, false);
                for (int k = -2; k <= 2; k++) FieldParticles.Spray(holder.transform, new Vector3(k * SprinklerModel.BoomWidth / 5f, 0f, 0f));
                break;
        }
    }

    /// <summary>The load volume, tagged "Container", with the container and its three level marks.</summary>
    private static void Cargo(GameObject trailer, TraktorInstrumentType type)
    {
        var t = trailer.transform;
        var surface = t.Find(Art.Implements.TrailerModel.CargoSurface);
        var top = t.Find(Art.Implements.TrailerModel.CargoTop);
        var go = new GameObject(CargoName) { tag = ContainerFillerInstrument.CONTAINER_TAG };
        go.transform.SetParent(t, false);
        float floor = surface?.localPosition.Y ?? 1.2f, high = top?.localPosition.Y ?? 2.5f;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, (floor + high) * 0.5f + 0.5f, surface?.localPosition.Z ?? 0f);
        box.size = new Vector3(CargoWidth, high - floor + 1f, CargoLength);
        var container = go.AddComponent<CargoContainer>();
        container.type = type;
        var lower = new GameObject(LowerLevelName);
        lower.transform.SetParent(t, false);
        lower.transform.localPosition = surface?.localPosition ?? new Vector3(0f, floor, 0f);
        container.lowerLevel = lower.transform;
        container.upperLevel = top;
        container.currentLevel = surface;
        surface?.gameObject.SetActive(false);
    }

    /// <summary>The zone at the hitch where the tractor's hitch must stand to couple, with the highlight and the implement's icon over it.</summary>
    private static void Zone(Transform t, Vector3 hitch, TraktorInstrumentType type)
    {
        var zone = new GameObject(FieldsController.CouplingZoneName);
        zone.transform.SetParent(t, false);
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = hitch + new Vector3(0f, 0.8f, (CouplingAhead - CouplingBehind) * 0.5f);
        box.size = new Vector3(CouplingHalfWidth * 2f, 2.5f, CouplingAhead + CouplingBehind);
        var highlight = new GameObject(TrailerZoneChecker.HighlightName);
        highlight.transform.SetParent(zone.transform, false);
        highlight.transform.localPosition = new Vector3(0f, 3.4f, 0f);
        highlight.AddComponent<MeshFilter>().mesh = HighlightMesh;
        highlight.AddComponent<MeshRenderer>().material = HighlightMaterial;
        highlight.AddComponent<Bob>();
        highlight.SetActive(false);
        var icon = new GameObject("Icon");
        icon.transform.SetParent(highlight.transform, false);
        icon.transform.localPosition = new Vector3(0f, 1.4f, 0f);
        var sr = icon.AddComponent<SpriteRenderer>();
        sr.sprite = FieldIcons.For(type) ?? FieldIcons.combine;
        sr.size = new Vector2(1.4f);
        icon.AddComponent<FaceCamera>();
        zone.AddComponent<TrailerZoneChecker>().trailerSprite = icon;
    }

    private static readonly Material HighlightMaterial = new(Shader.unlit) { name = "Implement highlight" };
    private static readonly Mesh HighlightMesh = Arrow();

    /// <summary>A yellow arrow pointing down at the implement.</summary>
    private static Mesh Arrow()
    {
        var b = new MeshBuilder();
        var gold = Palette.Gold;
        b.AddBox(new Vector3(0f, 0.55f, 0f), new Vector3(0.28f, 0.7f, 0.28f), gold);
        var tip = new Vector3(0f, -0.3f, 0f);
        Vector3 P(float x, float z) => new(x, 0.2f, z);
        b.AddTriangle(P(-0.5f, -0.5f), P(0.5f, -0.5f), tip, gold);
        b.AddTriangle(P(0.5f, -0.5f), P(0.5f, 0.5f), tip, gold);
        b.AddTriangle(P(0.5f, 0.5f), P(-0.5f, 0.5f), tip, gold);
        b.AddTriangle(P(-0.5f, 0.5f), P(-0.5f, -0.5f), tip, gold);
        b.AddQuad(P(-0.5f, -0.5f), P(-0.5f, 0.5f), P(0.5f, 0.5f), P(0.5f, -0.5f), gold);
        return b.ToMesh("Highlight arrow");
    }
}

/// <summary>Bobs a highlight up and down so it catches the eye.</summary>
public sealed class Bob : Behaviour
{
    private Vector3 _rest;
    private bool _placed;

    public override void OnEnable()
    {
        if (!_placed) { _rest = transform.localPosition; _placed = true; }
    }

    public override void Update() => transform.localPosition = _rest + new Vector3(0f, MathF.Sin(Time.time * 3f) * 0.25f, 0f);
}
