using System.Collections;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;

namespace Fieldwork.Game.Gameplay;

/// <summary>
/// A flat sprite that turns to look the way the viewer looks now and then rather than every frame: every 1.5 to
/// 2.5 s while the viewer is within <see cref="NearDistance"/>, every 10 to 13 s beyond, each sprite with waits of its
/// own so that many sprites do not turn in the same frame. The viewer is the on-foot character's camera while that
/// character is about, else the main camera.
/// </summary>
public sealed class BillboardSprite : Behaviour
{
    public const float NearDistance = 90f, ShortWait = 1.5f, LongWait = 10f;

    /// <summary>The camera of the on-foot character, set in the scene.</summary>
    public Transform? firstPersonCharCamera;

    private Transform? cameraTransform, objectTransform;
    private GameObject? playerPerson;

    public override void Start()
    {
        objectTransform = transform;
        cameraTransform = Camera.main?.transform;
        playerPerson = GameManager.instance?.playerPerson?.gameObject;
        if (cameraTransform is not null) objectTransform.forward = cameraTransform.forward;
        StartCoroutine(Facing());
    }

    private IEnumerator Facing()
    {
        // Made once: the routine yields the same two waits for the life of the sprite.
        var near = new WaitForSeconds(ShortWait + Random.value);
        var far = new WaitForSeconds(LongWait + 3f * Random.value);
        while (true)
        {
            cameraTransform ??= Camera.main?.transform;
            var viewer = playerPerson is { activeInHierarchy: true } && firstPersonCharCamera is not null ? firstPersonCharCamera : cameraTransform;
            if (viewer is null || objectTransform is null) { yield return far; continue; }
            objectTransform.forward = viewer.forward;
            yield return System.Numerics.Vector3.Distance(viewer.position, objectTransform.position) < NearDistance ? near : far;
        }
    }
}
