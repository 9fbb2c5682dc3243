using System.Numerics;
using Fieldwork.Engine.Core;

namespace Fieldwork.Engine.Physics;

/// <summary>One point where two colliders touch.</summary>
public struct ContactPoint
{
    public Vector3 point;
    /// <summary>Points away from the other collider, toward the one receiving the callback.</summary>
    public Vector3 normal;
    public float separation;
    public Collider thisCollider;
    public Collider otherCollider;
}

/// <summary>What a collision callback is told: the other collider, where they touch and how fast they met.</summary>
public sealed class Collision
{
    /// <summary>Made by the physics world for each collision enter; public so that tests can hand one to a behaviour.</summary>
    public Collision(Collider collider, Vector3 relativeVelocity, ContactPoint[] contacts, Collider? thisCollider = null)
    {
        this.collider = collider;
        this.thisCollider = thisCollider;
        this.relativeVelocity = relativeVelocity;
        this.contacts = contacts;
    }

    /// <summary>The other collider.</summary>
    public Collider collider { get; }

    /// <summary>The collider of the object receiving the callback.</summary>
    public Collider? thisCollider { get; }

    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;

    /// <summary>Velocity of the other side relative to this one, as they met.</summary>
    public Vector3 relativeVelocity { get; }

    public ContactPoint[] contacts { get; }
    public int contactCount => contacts.Length;

    public ContactPoint GetContact(int index) => contacts[index];
}
