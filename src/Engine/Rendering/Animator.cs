using System.Numerics;
using Fieldwork.Engine.Core;

namespace Fieldwork.Engine.Rendering;

/// <summary>
/// Named bool parameters and triggers that drive small procedural motions of child transforms.
/// A bool motion eases a transform from the pose it had when bound to a target pose while the parameter is
/// true, and back while it is false. A trigger motion swings a transform out to an offset and back once.
/// </summary>
public sealed class Animator : Behaviour
{
    private sealed class BoolMotion(string parameter, Transform target, float seconds, Vector3 offPos, Quaternion offRot, Vector3 onPos, Quaternion onRot)
    {
        public readonly string parameter = parameter;
        public readonly Transform target = target;
        public readonly float seconds = seconds;
        public readonly Vector3 offPos = offPos, onPos = onPos;
        public readonly Quaternion offRot = offRot, onRot = onRot;
        public float weight;
    }

    private sealed class TriggerMotion(string trigger, Transform target, float seconds, Vector3 offset, Quaternion turn)
    {
        public readonly string trigger = trigger;
        public readonly Transform target = target;
        public readonly float seconds = seconds;
        public readonly Vector3 offset = offset;
        public readonly Quaternion turn = turn;
        public float time = -1f;
        public Vector3 basePos;
        public Quaternion baseRot;
    }

    private readonly Dictionary<string, bool> _bools = new();
    private readonly HashSet<string> _triggers = new();
    private readonly List<BoolMotion> _boolMotions = new();
    private readonly List<TriggerMotion> _triggerMotions = new();

    public bool GetBool(string name) => _bools.GetValueOrDefault(name);
    public void SetBool(string name, bool value) => _bools[name] = value;

    /// <summary>Sets a trigger; a motion bound to it starts on the next update and consumes it.</summary>
    public void SetTrigger(string name) => _triggers.Add(name);
    public void ResetTrigger(string name) => _triggers.Remove(name);
    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>While <paramref name="parameter"/> is true, <paramref name="target"/> eases over <paramref name="seconds"/> to the given local pose.</summary>
    public void BindBool(string parameter, Transform target, Vector3 onLocalPosition, Vector3 onLocalEuler, float seconds)
    {
        _boolMotions.Add(new BoolMotion(parameter, target, Math.Max(1e-3f, seconds),
            target.localPosition, target.localRotation, onLocalPosition, EulerAngles.ToQuaternion(onLocalEuler)));
    }

    /// <summary>On <paramref name="trigger"/>, <paramref name="target"/> swings by the offset and turn and back within <paramref name="seconds"/>.</summary>
    public void BindTrigger(string trigger, Transform target, Vector3 localOffset, Vector3 localEuler, float seconds)
    {
        _triggerMotions.Add(new TriggerMotion(trigger, target, Math.Max(1e-3f, seconds), localOffset, EulerAngles.ToQuaternion(localEuler)));
    }

    public override void Update()
    {
        float dt = Time.deltaTime;
        foreach (var m in _boolMotions)
        {
            float goal = GetBool(m.parameter) ? 1f : 0f;
            if (m.weight == goal || !m.target) continue;
            m.weight = goal > m.weight ? MathF.Min(goal, m.weight + dt / m.seconds) : MathF.Max(goal, m.weight - dt / m.seconds);
            float s = m.weight * m.weight * (3f - 2f * m.weight);
            m.target.localPosition = Vector3.Lerp(m.offPos, m.onPos, s);
            m.target.localRotation = Quaternion.Slerp(m.offRot, m.onRot, s);
        }
        if (_triggers.Count > 0)
        {
            foreach (var m in _triggerMotions)
            {
                if (!_triggers.Contains(m.trigger) || !m.target) continue;
                if (m.time < 0) { m.basePos = m.target.localPosition; m.baseRot = m.target.localRotation; }
                m.time = 0;
            }
            _triggers.Clear();
        }
        foreach (var m in _triggerMotions)
        {
            if (m.time < 0 || !m.target) continue;
            m.time += dt;
            float t = MathF.Min(1f, m.time / m.seconds);
            float s = MathF.Sin(t * MathF.PI);
            m.target.localPosition = m.basePos + m.offset * s;
            m.target.localRotation = Quaternion.Slerp(m.baseRot, m.baseRot * m.turn, s);
            if (t >= 1f) m.time = -1f;
        }
    }
}
