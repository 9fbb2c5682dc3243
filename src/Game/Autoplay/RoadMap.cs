using System.Numerics;
using Fieldwork.Game.Content;

namespace Fieldwork.Game.Autoplay;

/// <summary>
/// The world's roads as a graph on the ground (x, z): road points and the crossings of road segments are the
/// nodes, the segments between them the edges. Routes go along roads from the road point nearest the start to
/// the one nearest the goal, so the scripted driver keeps clear of buildings, trees and fences.
/// </summary>
public sealed class RoadMap
{
    public const float Spacing = 8f;
    /// <summary>Closer than this, the driver goes straight rather than by road.</summary>
    public const float Straight = 14f;

    private readonly List<Vector2> _nodes = [];
    private readonly List<List<(int to, float length)>> _edges = [];

    public RoadMap(IEnumerable<float[][]> roads)
    {
        var segments = new List<(Vector2 a, Vector2 b)>();
        foreach (var road in roads)
            for (int i = 0; i + 1 < road.Length; i++)
                segments.Add((new Vector2(road[i][0], road[i][1]), new Vector2(road[i + 1][0], road[i + 1][1])));
        foreach (var (a, b) in segments)
        {
            // Every crossing and touching point on this segment splits it.
            var cuts = new List<Vector2> { a, b };
            foreach (var (c, d) in segments)
                if (Crossing(a, b, c, d) is { } p) cuts.Add(p);
            // Points every few metres too, so the road point nearest a place is never far from it.
            float length = Vector2.Distance(a, b);
            for (float d = Spacing; d < length; d += Spacing) cuts.Add(a + (b - a) * (d / length));
            cuts.Sort((p, q) => Vector2.DistanceSquared(a, p).CompareTo(Vector2.DistanceSquared(a, q)));
            for (int i = 0; i + 1 < cuts.Count; i++) Link(Node(cuts[i]), Node(cuts[i + 1]));
        }
    }

    public static RoadMap Of(WorldData world) => new(world.roads.Select(r => r.points));

    public int NodeCount => _nodes.Count;

    /// <summary>Road points from near <paramref name="from"/> to near <paramref name="to"/>, then the goal itself.</summary>
    public List<Vector2> Route(Vector2 from, Vector2 to)
    {
        int start = Nearest(from), goal = Nearest(to);
        var path = new List<Vector2>();
        if (start < 0 || Vector2.Distance(from, to) < Straight)
        {
            path.Add(to);
            return path;
        }
        var dist = Enumerable.Repeat(float.PositiveInfinity, _nodes.Count).ToArray();
        var prev = Enumerable.Repeat(-1, _nodes.Count).ToArray();
        var open = new PriorityQueue<int, float>();
        dist[start] = 0f;
        open.Enqueue(start, 0f);
        while (open.TryDequeue(out int n, out float d))
        {
            if (d > dist[n]) continue;
            if (n == goal) break;
            foreach (var (m, len) in _edges[n])
                if (d + len < dist[m])
                {
                    dist[m] = d + len;
                    prev[m] = n;
                    open.Enqueue(m, dist[m]);
                }
        }
        for (int n = goal; n >= 0; n = prev[n]) path.Add(_nodes[n]);
        path.Reverse();
        // Road points behind the vehicle or past the goal are skipped: join the road ahead, leave it at the nearest point.
        while (path.Count > 1 && Vector2.Distance(from, path[1]) < Vector2.Distance(path[0], path[1])) path.RemoveAt(0);
        path.Add(to);
        return path;
    }

    private int Nearest(Vector2 p)
    {
        int best = -1;
        float bestD = float.PositiveInfinity;
        for (int i = 0; i < _nodes.Count; i++)
        {
            float d = Vector2.DistanceSquared(p, _nodes[i]);
            if (d < bestD) { bestD = d; best = i; }
        }
        return best;
    }

    private int Node(Vector2 p)
    {
        for (int i = 0; i < _nodes.Count; i++)
            if (Vector2.DistanceSquared(_nodes[i], p) < 0.25f) return i;
        _nodes.Add(p);
        _edges.Add([]);
        return _nodes.Count - 1;
    }

    private void Link(int a, int b)
    {
        if (a == b) return;
        float len = Vector2.Distance(_nodes[a], _nodes[b]);
        _edges[a].Add((b, len));
        _edges[b].Add((a, len));
    }

    private static Vector2? Crossing(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var r = b - a;
        var s = d - c;
        float den = r.X * s.Y - r.Y * s.X;
        if (MathF.Abs(den) < 1e-6f) return null;
        var ac = c - a;
        float t = (ac.X * s.Y - ac.Y * s.X) / den;
        float u = (ac.X * r.Y - ac.Y * r.X) / den;
        const float eps = 1e-4f;
        return t >= -eps && t <= 1 + eps && u >= -eps && u <= 1 + eps ? a + t * r : null;
    }
}
