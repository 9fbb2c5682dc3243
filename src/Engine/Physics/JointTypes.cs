namespace Fieldwork.Engine.Physics;

/// <summary>What a joint allows along or about one of its axes.</summary>
public enum ConfigurableJointMotion
{
    Locked = 0,
    Limited = 1,
    Free = 2,
}

/// <summary>A joint limit: linear in metres, angular in degrees.</summary>
public struct SoftJointLimit
{
    public float limit;
    public float bounciness;
    public float contactDistance;

    public SoftJointLimit(float limit)
    {
        this.limit = limit;
        bounciness = 0f;
        contactDistance = 0f;
    }
}

/// <summary>A spring that drives a joint axis toward its target; inert while <see cref="maximumForce"/> is 0.</summary>
public struct JointDrive
{
    public float positionSpring;
    public float positionDamper;
    public float maximumForce;
}
