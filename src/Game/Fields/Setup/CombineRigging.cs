using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Art.Vehicles;
using Fieldwork.Game.Fields.Implements;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.Fields.Setup;

/// <summary>
/// The combine's working parts: the header, an implement of its own that works dug cells while the combine
/// is driven, and the unloading tube that swings out over a trailer and pours the load into it.
/// </summary>
internal static class CombineRigging
{
    public static (TraktorInstrument? header, Animator? tube, Collider? unloading) Rig(GameObject combine)
    {
        var t = combine.transform;
        TraktorInstrument? header = null;
        if (t.Find(CombineModel.Header) is { } h)
        {
            header = h.gameObject.AddComponent<TraktorInstrument>();
            header.type = TraktorInstrumentType.Harvester;
            var volume = new GameObject(ImplementController.WorkingVolumeName) { tag = FieldCell.TAG_INSTRUMENT };
            volume.transform.SetParent(h, false);
            var box = volume.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.center = new Vector3(0f, 0.1f, 0.4f);
            box.size = new Vector3(CombineModel.HeaderWidth, 0.6f, 1.2f);
            FieldParticles.Chaff(h, new Vector3(0f, 1.2f, -1.5f));
        }
        Animator? tubeAnimator = null;
        Collider? unloading = null;
        if (t.FindDeep(CombineModel.UnloadingTube) is { } tube)
        {
            tubeAnimator = tube.gameObject.GetComponent<Animator>();
            var spout = tube.Find(CombineModel.Spout) ?? tube;
            // Where the spout is once the tube has swung out, in the combine's frame. The volume sits there on the
            // combine itself: a volume's place on its body is fixed when the body is built, so it cannot swing with the tube.
            var swing = EulerAngles.ToQuaternion(new Vector3(0f, CombineModel.TubeSwing, 0f));
            var outThere = tube.localPosition + Vector3.Transform(spout.localPosition, swing);
            var go = new GameObject("UnloadingVolume");
            go.transform.SetParent(t, false);
            go.transform.localPosition = outThere;
            var trigger = go.AddComponent<BoxCollider>();
            trigger.isTrigger = true;
            // A short column under the spout: it reaches into a trailer's load, not into the trailer's frame.
            trigger.center = new Vector3(0f, -0.6f, 0f);
            trigger.size = new Vector3(1.6f, 1.2f, 1.6f);
            trigger.enabled = false;
            var filler = go.AddComponent<ContainerFillerInstrument>();
            filler.particles = FieldParticles.Beets(spout, Vector3.Zero);
            unloading = trigger;
        }
        return (header, tubeAnimator, unloading);
    }
}
