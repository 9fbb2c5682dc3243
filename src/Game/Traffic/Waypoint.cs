using System.Numerics;
using Fieldwork.Engine.Core;

namespace Fieldwork.Game.Traffic;

/// <summary>A node of the road network, on an object tagged "Node": where a car may drive next, how fast, and on which ground it lies.</summary>
public sealed class Waypoint : Behaviour
{
    public const string Tag = "Node";

    /// <summary>The nodes a car may drive to next, and the speed (m/s) of the way to each.</summary>
    public Waypoint[] possibleNodes = [];
    public float[] speeds = [];
    /// <summary>The road (index into world.json's roads) it lies on, and the layer of that road's surface.</summary>
    public int road;
    public int groundLayer;
    /// <summary>Cars that do actions pause here.</summary>
    public bool actionNode;
    /// <summary>A car reaching a node with both set pauses as at an action node.</summary>
    public bool trafficNode, redLight;
    /// <summary>Where it stands; nodes never move.</summary>
    public Vector3 position;

    /// <summary>The speed of the way to <paramref name="next"/>, or <paramref name="otherwise"/> when it is not a successor.</summary>
    public float SpeedTo(Waypoint next, float otherwise)
    {
        for (int i = 0; i < possibleNodes.Length; i++)
            if (ReferenceEquals(possibleNodes[i], next)) return speeds[i];
        return otherwise;
    }
}
