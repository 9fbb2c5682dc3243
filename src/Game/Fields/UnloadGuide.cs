using System.Numerics;

namespace Fieldwork.Game.Fields;

/// <summary>
/// Where a trailer must stand for the combine's tube to pour into it: the ground under the spout (with the tube
/// swung out) and the combine's facing there; how far the nearest trailer's load lies ahead of that place and to
/// its right, in metres over the ground; and whether the trailer stands under the spout already.
/// </summary>
public readonly record struct UnloadGuide(bool shown, Vector3 spot, Vector3 facing, float ahead, float right, bool underTube);
