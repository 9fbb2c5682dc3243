using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.World;

/// <summary>An interaction zone of the world: a trigger volume with a "Highlight" child, and the kind of place it is.</summary>
public sealed record WorldZone(CarEvents kind, GameObject gameObject, BoxCollider volume, GameObject highlight);

/// <summary>A trigger volume in which a background loop plays.</summary>
public sealed record SoundArea(string clip, GameObject gameObject, BoxCollider volume);
