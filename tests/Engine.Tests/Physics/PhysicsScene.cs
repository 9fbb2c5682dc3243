/*
 * Builds simple colliders, advances a host in fixed steps and records physics callbacks for the
 * tests to compare. Scenes are made with Box and Ground, and a Recorder added to an object logs
 * what that object is told. The journal is static and is not emptied here, so a test must clear it
 * before relying on its contents.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;

namespace Fieldwork.Engine.Tests.Physics;

/// <summary>Small builders for physics tests.</summary>
internal static class PhysicsScene
{
    public const float Step = 0.02f;

    public static GameObject Box(string name, Vector3 position, Vector3 size, float mass = 0f, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        // Zero mass means no Rigidbody at all, which leaves a still collider.
        if (mass > 0f) go.AddComponent<Rigidbody>().mass = mass;
        return go;
    }

    /// <summary>
    /// Centred at -0.5 with height 1, so the top surface is y = 0.
    /// </summary>
    public static GameObject Ground(float size = 100f) => Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(size, 1, size));

    /// <summary>Steps whole physics steps (one frame each).</summary>
    public static void Steps(this HeadlessHost host, int steps) => host.Step(steps, Step);

    /// <summary>
    /// Rounds because the float quotient may land just under a whole number, where a bare cast
    /// would lose a step; 1.5 s gives 75.
    /// </summary>
    public static void Seconds(this HeadlessHost host, float seconds) => host.Steps((int)MathF.Round(seconds / Step));
}

/// <summary>Writes every trigger and collision callback it gets into a shared journal.</summary>
internal sealed class Recorder : Behaviour
{
    public static readonly List<string> Journal = new();
    /// <summary>
    /// Kept per recorder, so clearing the journal leaves it untouched.
    /// </summary>
    public readonly List<Collision> collisions = new();

    public override void OnTriggerEnter(Collider other) => Journal.Add($"{gameObject.name}.Enter({other.gameObject.name})");
    public override void OnTriggerStay(Collider other) => Journal.Add($"{gameObject.name}.Stay({other.gameObject.name})");
    public override void OnTriggerExit(Collider other) => Journal.Add($"{gameObject.name}.Exit({other.gameObject.name})");

    public override void OnCollisionEnter(Collision collision)
    {
        collisions.Add(collision);
        Journal.Add($"{gameObject.name}.Hit({collision.gameObject.name})");
    }

    public static int Count(string entry) => Journal.Count(e => e == entry);
}
