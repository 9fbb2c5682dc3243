using System.Numerics;
using Fieldwork.Engine.Audio;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.Rendering;
using Fieldwork.Engine.UI;

namespace Fieldwork.Game.Work;

/// <summary>
/// The breaker volume at the front of a player's vehicle: a standing tree it reaches becomes a heavy body that the
/// vehicle pushes over, and lies still where it fell five seconds later. The volume is tagged "Breaker", so small
/// props (<see cref="BreakableObject"/>) know it too.
/// </summary>
public sealed class ObjectBreaker : Behaviour
{
    public const string COLLIDERTAG = "Tree", BreakerTag = "Breaker";
    public const float TreeMass = 2000f, FreezeAfter = 5f, TipSpeed = 0.6f;

    /// <summary>Pressed from code when a tree breaks (the winch lets go: its tree may be the one falling).</summary>
    public Button? winchButtonClose;
    public AudioSource? treeBreak;

    public override void OnTriggerEnter(Collider other)
    {
        var tree = other.gameObject;
        if (!tree.CompareTag(COLLIDERTAG) || tree.GetComponent<Rigidbody>() is not null) return;
        Break(tree, other, tree.transform.position - transform.position);
        winchButtonClose?.onClick.Invoke();
        treeBreak?.Play();
    }

    /// <summary>Makes the tree a body, tipping over along <paramref name="away"/> (from what hit it).</summary>
    public static void Break(GameObject tree, Collider trunk, Vector3 away)
    {
        trunk.enabled = true;
        // What stands with the tree falls with it; other trees of its group stay standing.
        if (tree.transform.parent is { } group)
            for (int i = group.childCount - 1; i >= 0; i--)
            {
                var sibling = group.GetChild(i);
                if (!ReferenceEquals(sibling, tree.transform) && !sibling.gameObject.CompareTag(COLLIDERTAG)) sibling.SetParent(tree.transform, true);
            }
        SetStatic(tree, false); // a batched tree would be drawn where it stood
        var body = tree.AddComponent<Rigidbody>();
        body.mass = TreeMass;
        // Pushed low on the trunk a standing tree would slide; it starts to tip, and the push and gravity do the rest.
        away.Y = 0f;
        if (away.LengthSquared() > 1e-6f) body.angularVelocity = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, away)) * TipSpeed;
        tree.AddComponent<FallingTree>();
    }

    internal static void SetStatic(GameObject tree, bool isStatic)
    {
        foreach (var r in tree.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) r.isStatic = isStatic;
    }
}

/// <summary>A broken tree while it falls: after <see cref="ObjectBreaker.FreezeAfter"/> seconds it loses its body and collider and lies where it fell.</summary>
public sealed class FallingTree : Behaviour
{
    private float _since;
    public bool frozen { get; private set; }

    public override void Start() => _since = Time.time;

    public override void FixedUpdate()
    {
        if (frozen || Time.time - _since < ObjectBreaker.FreezeAfter) return;
        frozen = true;
        if (gameObject.GetComponent<Rigidbody>() is { } body) Destroy(body);
        if (gameObject.GetComponent<Collider>() is { } trunk) Destroy(trunk);
        ObjectBreaker.SetStatic(gameObject, true);
        enabled = false;
    }
}
