/*
 * Builds the machines' particle systems from small recipes. Each public method hands Make a name,
 * a pose and a callback with the colour and motion values, and Make creates the child object, adds
 * the system and runs the callback. Nothing is played here: VehicleAnimations and
 * SprinklerController find the seed, chaff and spray systems by searching the implement's
 * children, so they must stay beneath it.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;

namespace Fieldwork.Game.Fields.Setup;

/// <summary>The particle systems of the machines: seed falling from the drills, water from the boom, chaff behind the header, beets from the tube.</summary>
internal static class FieldParticles
{
    /// <summary>
    /// The half turn about X points the system's local up axis at the ground.
    /// </summary>
    public static ParticleSystem Seed(Transform parent, Vector3 at) => Make(parent, "SeedFall", at, new Vector3(180f, 0f, 0f), p =>
    {
        p.startColor = new Color(0.82f, 0.74f, 0.5f);
        (p.startSpeed, p.startSize, p.startLifetime, p.emissionRate, p.coneAngle, p.gravityModifier) = (1.2f, 0.12f, 0.6f, 60f, 35f, 1f);
    });

    public static ParticleSystem Spray(Transform parent, Vector3 at) => Make(parent, "Spray", at, Vector3.Zero, p =>
    {
        p.startColor = new Color(0.75f, 0.88f, 1f, 0.55f);
        (p.startSpeed, p.startSize, p.startLifetime, p.emissionRate, p.coneAngle, p.gravityModifier) = (2.5f, 0.25f, 0.7f, 45f, 28f, 0.6f);
    });

    public static ParticleSystem Chaff(Transform parent, Vector3 at) => Make(parent, "Chaff", at, new Vector3(-60f, 0f, 0f), p =>
    {
        p.startColor = new Color(0.56f, 0.66f, 0.29f);
        (p.startSpeed, p.startSize, p.startLifetime, p.emissionRate, p.coneAngle, p.gravityModifier) = (3f, 0.18f, 1.0f, 50f, 30f, 0.5f);
    });

    public static ParticleSystem Beets(Transform parent, Vector3 at) => Make(parent, "Beets", at, new Vector3(180f, 0f, 0f), p =>
    {
        p.startColor = new Color(0.48f, 0.12f, 0.24f);
        (p.startSpeed, p.startSize, p.startLifetime, p.emissionRate, p.coneAngle, p.gravityModifier) = (1.5f, 0.22f, 0.7f, 25f, 10f, 1f);
    });

    /// <summary>
    /// The slightly negative gravity makes the smoke drift upwards, where the other recipes use
    /// positive values and fall.
    /// </summary>
    public static ParticleSystem Exhaust(Transform parent, Vector3 at) => Make(parent, "ExhaustSmoke", at, Vector3.Zero, p =>
    {
        p.startColor = new Color(0.35f, 0.35f, 0.36f, 0.5f);
        (p.startSpeed, p.startSize, p.startLifetime, p.emissionRate, p.coneAngle, p.gravityModifier) = (1.4f, 0.3f, 1.6f, 6f, 12f, -0.05f);
        p.loop = true;
    });

    private static ParticleSystem Make(Transform parent, string name, Vector3 at, Vector3 euler, Action<ParticleSystem> setUp)
    {
        var go = new GameObject(name);
        // Parented first, so the position and angles set next are read in the parent's frame and
        // the effect moves with the machine part.
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        go.transform.localEulerAngles = euler;
        var p = go.AddComponent<ParticleSystem>();
        // Well above what the recipes keep alive, which is rate times lifetime: chaff has the most
        // with 50 × 1.0 = 50, seed 60 × 0.6 = 36. A recipe beyond 120 would be capped unless its
        // callback, which runs afterwards, raises the limit.
        p.maxParticles = 120;
        setUp(p);
        return p;
    }
}
