using System.Numerics;
using Fieldwork.Engine.Core;

namespace Fieldwork.Game.Fields;

/// <summary>Names the kind of an implement or trailer and keeps its joint's anchor.</summary>
public sealed class TraktorInstrument : Behaviour
{
    public TraktorInstrumentType type;
    public Vector3 jointConnectedAnchorSettings;
}
