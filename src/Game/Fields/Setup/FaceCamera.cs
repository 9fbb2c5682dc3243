using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;

namespace Fieldwork.Game.Fields.Setup;

/// <summary>
/// Keeps a standing sign turned to the main camera, upright, and shrinks it near the camera so its picture
/// never stands taller than <see cref="maxScreenShare"/> of the view (a field's marker right overhead
/// would otherwise fill the screen and cover the HUD).
/// </summary>
public sealed class FaceCamera : Behaviour
{
    public const float DefaultMaxScreenShare = 0.12f;

    public float maxScreenShare = DefaultMaxScreenShare;
    private SpriteRenderer? _sprite;

    public override void Start() => _sprite = GetComponent<SpriteRenderer>();

    public override void LateUpdate()
    {
        var cam = Camera.main;
        if (cam is null) return;
        var toSign = transform.position - cam.transform.position;
        var away = toSign with { Y = 0f };
        if (away.LengthSquared() > 1e-4f) transform.rotation = Transform.LookRotation(away, Vector3.UnitY);
        if (_sprite is not null) transform.localScale = new Vector3(Scale(_sprite.size.Y, toSign.Length(), cam.fieldOfView, maxScreenShare));
    }

    /// <summary>The scale at which a picture this tall, this far away, takes at most the given share of the view's height.</summary>
    public static float Scale(float height, float distance, float fieldOfViewDegrees, float maxShare)
    {
        float view = 2f * distance * MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        return height <= 0f ? 1f : Math.Clamp(maxShare * view / height, 0f, 1f);
    }
}
