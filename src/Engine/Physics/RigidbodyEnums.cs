namespace Fieldwork.Engine.Physics;

/// <summary>How a force passed to <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> is read.</summary>
public enum ForceMode
{
    /// <summary>Newtons, applied over one physics step.</summary>
    Force = 0,
    /// <summary>Metres per second squared over one physics step, whatever the mass.</summary>
    Acceleration = 5,
    /// <summary>Newton seconds, at once.</summary>
    Impulse = 1,
    /// <summary>Metres per second, at once, whatever the mass.</summary>
    VelocityChange = 2,
}

public enum RigidbodyInterpolation
{
    None = 0,
    Interpolate = 1,
    Extrapolate = 2,
}

public enum CollisionDetectionMode
{
    Discrete = 0,
    Continuous = 1,
    ContinuousDynamic = 2,
    ContinuousSpeculative = 3,
}
