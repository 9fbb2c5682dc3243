using System.Collections;
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.Fields;

/// <summary>Names the kind of an implement or trailer and keeps its joint's anchor for every coupling.</summary>
public sealed class TraktorInstrument : Behaviour
{
    private const float LockSeconds = 1f;

    public TraktorInstrumentType type;
    public Vector3 jointConnectedAnchorSettings;

    public override void Start()
    {
        var joint = GetComponent<ConfigurableJoint>();
        if (joint is not null) jointConnectedAnchorSettings = joint.connectedAnchor;
    }

    public override void OnEnable() => StartCoroutine(TakeOverWhenCarried());

    /// <summary>A part of the driven vehicle without a joint (the combine's header) becomes the working implement.</summary>
    private IEnumerator TakeOverWhenCarried()
    {
        yield return null;
        var player = GameManager.instance?.playerTransform;
        if (GetComponent<ConfigurableJoint>() is null && player is not null && transform.IsChildOf(player))
            GameManager.instance!.fieldsController?.ChangeInstrument(type);
    }

    /// <summary>Holds the implement still for a second; it moves again only if it is still the coupled one.</summary>
    public void BlockInstrument()
    {
        var body = GetComponent<Rigidbody>();
        if (body is null || body.isKinematic) return;
        StartCoroutine(Lock(body));
    }

    private IEnumerator Lock(Rigidbody body)
    {
        body.isKinematic = true;
        yield return new WaitForSeconds(LockSeconds);
        var fc = GameManager.instance?.fieldsController;
        if (fc?.currentInstrument is not null && fc.currentInstrument.type == type) body.isKinematic = false;
    }
}
