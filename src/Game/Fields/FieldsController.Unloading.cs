using System.Numerics;
using Fieldwork.Engine.Physics;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.Fields;

// The unloading guide: where a trailer must stand under the combine's tube, and whether the nearest one does.
public sealed partial class FieldsController
{
    /// <summary>A trailer whose load lies farther than this from the spout's place gets no guide.</summary>
    public const float UnloadGuideWithin = 15f;

    /// <summary>The combine's unloading volume: where the spout is once the tube has swung out.</summary>
    public BoxCollider? unloadingVolume;

    /// <summary>Updated every frame while the driven combine has a load and a trailer is near.</summary>
    public UnloadGuide unloadGuide { get; private set; }

    private UnloadGuide FindUnloadGuide()
    {
        var gm = GameManager.instance;
        if (unloadingVolume is not { } volume || gm?.playerTransform is not { } vehicle || !volume.transform.IsChildOf(vehicle)) return default;
        if (gm.playerCar?.type != CarType.Harvester || gm.currentPlayerCarInfo is not { Capacity: > 0 }) return default;
        if (_instruments.Length != instrumentTransforms.Length) CollectInstruments();
        var spot = volume.transform.TransformPoint(volume.center);
        var reach = volume.size * 0.5f;
        UnloadGuide best = default;
        float bestDistance = UnloadGuideWithin;
        foreach (var cargo in _cargoes)
        {
            if (cargo is null || !cargo.gameObject.activeInHierarchy) continue;
            var load = cargo.transform.TransformPoint(cargo.center);
            var offset = new Vector2(load.X - spot.X, load.Z - spot.Z);
            float distance = offset.Length();
            if (distance > bestDistance) continue;
            // The volume reaches into the load when their footprints overlap; the heights meet on any ground a trailer stands on.
            var local = cargo.transform.InverseTransformPoint(spot) - cargo.center;
            var half = cargo.size * 0.5f;
            bool under = MathF.Abs(local.X) <= half.X + reach.X && MathF.Abs(local.Z) <= half.Z + reach.Z;
            var f = vehicle.forward;
            var forward = Vector2.Normalize(new Vector2(f.X, f.Z));
            // Left-handed: the vehicle's right is +X when it faces +Z.
            float ahead = Vector2.Dot(offset, forward), right = offset.X * forward.Y - offset.Y * forward.X;
            var ground = new Vector3(spot.X, vehicle.position.Y, spot.Z);
            best = new UnloadGuide(true, ground, new Vector3(forward.X, 0f, forward.Y), ahead, right, under);
            bestDistance = distance;
        }
        return best;
    }
}
