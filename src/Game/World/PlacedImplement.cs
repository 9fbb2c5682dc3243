using Fieldwork.Engine.Core;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.World;

/// <summary>An implement or trailer the world placed, with its kind; the fields make it couplable.</summary>
public sealed record PlacedImplement(GameObject gameObject, TraktorInstrumentType type);
