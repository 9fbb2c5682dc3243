using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.UI;

namespace Fieldwork.Engine.Rendering;

/// <summary>
/// A picture standing in the world: a <see cref="size"/>-sized rectangle in its transform's XY plane,
/// centred on it, facing along -forward (towards a camera that looks along forward).
/// </summary>
public sealed class SpriteRenderer : Behaviour, ISlotted
{
    int ISlotted.slot { get; set; } = -1;

    public Sprite? sprite;
    public Color color = Color.white;
    public Vector2 size = Vector2.One;
    public bool flipX;
    public int sortingOrder;

    public override void OnEnable() => RenderSystem.current.sprites.Add(this);
    public override void OnDisable() => RenderSystem.current.sprites.Remove(this);
}
