using System.Numerics;

namespace Fieldwork.Game.Content;

/// <summary>
/// The traffic's lanes, laid at load along every road with a speed: a lane on each side (cars keep right), a node at
/// every bend and at most <see cref="TrafficData.nodeSpacing"/> apart, stopping short of the roads they meet. Where a
/// road ends on another, every lane arriving there links to every lane leaving (except back the way it came);
/// where a road ends in nothing, a loop round a turning circle takes the lane onto the other side. Derived rather than
/// listed so that a road moved or added in world.json brings its traffic with it.
/// </summary>
public sealed class RoadNetwork
{
    /// <summary>A node's place on the ground ([x, z]) and the road (index into world.json's roads) it lies on.</summary>
    public readonly Vector2[] at;
    public readonly int[] road;
    /// <summary>The links of node i are <c>linkTo[linkStart[i]..linkStart[i + 1]]</c>, each with its speed in m/s.</summary>
    public readonly int[] linkStart;
    public readonly int[] linkTo;
    public readonly float[] linkSpeed;
    /// <summary>The dead ends' turning circles: centre and radius, by road.</summary>
    public readonly (int road, Vector2 centre, float radius)[] circles;

    public int Count => at.Length;

    public ReadOnlySpan<int> Links(int node) => linkTo.AsSpan(linkStart[node], linkStart[node + 1] - linkStart[node]);

    private RoadNetwork(List<Vector2> at, List<int> road, List<(int from, int to, float speed)> links, List<(int, Vector2, float)> circles)
    {
        this.at = [.. at];
        this.road = [.. road];
        this.circles = [.. circles];
        linkStart = new int[at.Count + 1];
        foreach (var l in links) linkStart[l.from + 1]++;
        for (int i = 0; i < at.Count; i++) linkStart[i + 1] += linkStart[i];
        linkTo = new int[links.Count];
        linkSpeed = new float[links.Count];
        var fill = (int[])linkStart.Clone();
        foreach (var l in links)
        {
            int k = fill[l.from]++;
            linkTo[k] = l.to;
            linkSpeed[k] = l.speed;
        }
    }

    /// <summary>The lane half's offset from a road's middle: the middle of each half.</summary>
    public static float LaneOffset(RoadData r) => r.width * 0.25f;

    public static float TurnRadius(RoadData r, TrafficData t) => r.width * 0.5f + t.turnMargin;

    public static RoadNetwork Build(WorldData w)
    {
        var t = w.traffic!;
        var roads = w.roads;
        var lines = roads.Select(r => new Polyline(r.points)).ToArray();
        var traffic = Enumerable.Range(0, roads.Length).Where(i => roads[i].speed > 0f && lines[i].length > 0f).ToArray();

        // Junctions: a road's end lying on another road.
        var junctions = new List<Vector2>();
        var junctionRoads = new List<HashSet<int>>();
        var stops = traffic.ToDictionary(i => i, _ => new List<(float s, int j)>());
        int Junction(Vector2 p)
        {
            for (int j = 0; j < junctions.Count; j++)
                if (Vector2.Distance(junctions[j], p) < 1.5f) return j;
            junctions.Add(p);
            junctionRoads.Add([]);
            return junctions.Count - 1;
        }
        foreach (int r in traffic)
            foreach (float end in (ReadOnlySpan<float>)[0f, lines[r].length])
            {
                var p = lines[r].At(end);
                foreach (int h in traffic)
                {
                    if (h == r) continue;
                    var (d, s) = lines[h].Project(p);
                    if (d > roads[h].width * 0.5f + 0.5f) continue;
                    int j = Junction(lines[h].At(s));
                    junctionRoads[j].Add(r);
                    junctionRoads[j].Add(h);
                    if (!stops[r].Exists(x => x.j == j)) stops[r].Add((end, j));
                    if (!stops[h].Exists(x => x.j == j)) stops[h].Add((s, j));
                }
            }

        var at = new List<Vector2>();
        var onRoad = new List<int>();
        var links = new List<(int, int, float)>();
        var circles = new List<(int, Vector2, float)>();
        var arms = junctions.Select(_ => new List<(int road, int arrive, int leave, Vector2 inward, Vector2 outward)>()).ToArray();
        float turn = t.turnSpeed / 3.6f;
        int Add(Vector2 p, int r)
        {
            at.Add(p);
            onRoad.Add(r);
            return at.Count - 1;
        }

        foreach (int r in traffic)
        {
            var road = roads[r];
            var line = lines[r];
            float speed = road.speed / 3.6f, offset = LaneOffset(road), radius = TurnRadius(road, t);
            var list = stops[r].OrderBy(x => x.s).ToList();
            if (list.Count == 0 || list[0].s > 0.01f) list.Insert(0, (0f, -1));
            if (list[^1].s < line.length - 0.01f) list.Add((line.length, -1));
            for (int k = 1; k < list.Count; k++)
            {
                var (sa, ja) = list[k - 1];
                var (sb, jb) = list[k];
                float trimA = ja < 0 ? 2f * radius : Trim(ja), trimB = jb < 0 ? 2f * radius : Trim(jb);
                float s0 = sa + trimA, s1 = sb - trimB;
                if (s1 - s0 < 1f) s0 = s1 = (sa + trimA + sb - trimB) * 0.5f;
                var stations = line.Stations(s0, s1, t.nodeSpacing);
                int n = stations.Count;
                int forward = at.Count;
                foreach (float s in stations) Add(line.At(s) + line.Right(s) * offset, r);
                int backward = at.Count;
                for (int i = n - 1; i >= 0; i--) Add(line.At(stations[i]) - line.Right(stations[i]) * offset, r);
                for (int i = 1; i < n; i++)
                {
                    links.Add((forward + i - 1, forward + i, speed));
                    links.Add((backward + i - 1, backward + i, speed));
                }
                int fLast = forward + n - 1, bLast = backward + n - 1;
                if (ja >= 0) arms[ja].Add((r, bLast, forward, -line.Direction(s0), line.Direction(s0)));
                else Circle(r, line.At(0f), -line.Direction(0f), bLast, forward);
                if (jb >= 0) arms[jb].Add((r, fLast, backward, line.Direction(s1), -line.Direction(s1)));
                else Circle(r, line.At(line.length), line.Direction(line.length), fLast, backward);

                float Trim(int j) => junctionRoads[j].Where(o => o != r).Select(o => roads[o].width * 0.5f).DefaultIfEmpty(0f).Max() + t.junctionGap;
            }

            // A loop round the circle keeping its middle on the left: out from the arriving lane's side, round the far
            // end and back to the leaving lane's side, so no turn is sharper than the circle.
            void Circle(int r, Vector2 end, Vector2 outward, int arrive, int leave)
            {
                var centre = end - outward * radius;
                circles.Add((r, centre, radius));
                var side = new Vector2(outward.Y, -outward.X);
                float loop = radius - 1f;
                int previous = arrive;
                for (int i = -1; i <= 5; i++)
                {
                    float a = i * MathF.PI / 4f;
                    int node = Add(centre + (side * MathF.Cos(a) + outward * MathF.Sin(a)) * loop, r);
                    links.Add((previous, node, turn));
                    previous = node;
                }
                links.Add((previous, leave, turn));
            }
        }

        foreach (var list in arms)
            foreach (var a in list)
                foreach (var b in list)
                {
                    if (a.arrive == b.leave || (a.road == b.road && a.leave == b.leave)) continue;
                    if (a.road == b.road)
                    {
                        links.Add((a.arrive, b.leave, roads[a.road].speed / 3.6f));
                        continue;
                    }
                    // A turn bends through the middle of the curve the two lanes' lines make, not across the corner.
                    if (Bend(at[a.arrive], a.inward, at[b.leave], b.outward) is var (curve, corner))
                    {
                        // The curve's middle belongs to the road turned onto (its ground is the one a car chooses); where narrow
                        // roads meet it may miss that road, and moves toward the lanes' crossing, which lies on it.
                        var bend = curve;
                        for (int k = 1; k <= 4 && lines[b.road].Project(bend).distance > roads[b.road].width * 0.5f; k++) bend = Vector2.Lerp(curve, corner, k * 0.25f);
                        int middle = Add(bend, b.road);
                        links.Add((a.arrive, middle, turn));
                        links.Add((middle, b.leave, turn));
                    }
                    else links.Add((a.arrive, b.leave, turn));
                }
        return new RoadNetwork(at, onRoad, links, circles);
    }

    /// <summary>The middle of the curve from <paramref name="a"/> heading <paramref name="da"/> to <paramref name="b"/> heading <paramref name="db"/>, and the point where the two lines cross; none when the two lines do not cross ahead of the one and behind the other.</summary>
    private static (Vector2 middle, Vector2 corner)? Bend(Vector2 a, Vector2 da, Vector2 b, Vector2 db)
    {
        float det = da.Y * db.X - da.X * db.Y;
        if (MathF.Abs(det) < 0.3f) return null;
        var d = b - a;
        float t = (d.Y * db.X - d.X * db.Y) / det, u = (da.X * d.Y - da.Y * d.X) / det;
        if (t <= 0f || u >= 0f) return null;
        var corner = a + da * t;
        return (a * 0.25f + corner * 0.5f + b * 0.25f, corner);
    }

    /// <summary>The nodes <paramref name="from"/> reaches (or, <paramref name="backwards"/>, that reach it) over nodes <paramref name="allowed"/> lets in.</summary>
    public bool[] Reach(int from, Func<int, bool> allowed, bool backwards)
    {
        var seen = new bool[Count];
        var incoming = backwards ? Enumerable.Range(0, Count).SelectMany(i => Links(i).ToArray().Select(to => (to, i))).ToLookup(x => x.to, x => x.i) : null;
        var stack = new Stack<int>();
        seen[from] = true;
        stack.Push(from);
        while (stack.Count > 0)
        {
            int n = stack.Pop();
            IEnumerable<int> next = backwards ? incoming![n] : Links(n).ToArray();
            foreach (int m in next)
                if (!seen[m] && allowed(m))
                {
                    seen[m] = true;
                    stack.Push(m);
                }
        }
        return seen;
    }

    /// <summary>A road's middle line, measured along its length.</summary>
    public sealed class Polyline
    {
        private readonly Vector2[] _p;
        private readonly float[] _s;
        public readonly float length;

        public Polyline(float[][] points)
        {
            _p = points.Select(p => new Vector2(p[0], p[1])).ToArray();
            _s = new float[_p.Length];
            for (int i = 1; i < _p.Length; i++) _s[i] = _s[i - 1] + Vector2.Distance(_p[i - 1], _p[i]);
            length = _s[^1];
        }

        private int Piece(float s)
        {
            for (int i = 1; i < _p.Length - 1; i++)
                if (s < _s[i]) return i - 1;
            return _p.Length - 2;
        }

        public Vector2 At(float s)
        {
            int i = Piece(s);
            float span = _s[i + 1] - _s[i];
            return span <= 0f ? _p[i] : Vector2.Lerp(_p[i], _p[i + 1], Math.Clamp((s - _s[i]) / span, 0f, 1f));
        }

        public Vector2 Direction(float s)
        {
            int i = Piece(s);
            var d = _p[i + 1] - _p[i];
            return d.LengthSquared() > 0f ? Vector2.Normalize(d) : Vector2.UnitY;
        }

        private static Vector2 RightOf(Vector2 d) => new(d.Y, -d.X);

        /// <summary>The unit offset to the right of the line at <paramref name="s"/>; at a bend, the mitre that keeps a lane parallel on both sides.</summary>
        public Vector2 Right(float s)
        {
            for (int i = 1; i < _p.Length - 1; i++)
                if (MathF.Abs(s - _s[i]) < 1e-3f)
                {
                    var a = RightOf(Vector2.Normalize(_p[i] - _p[i - 1]));
                    var b = RightOf(Vector2.Normalize(_p[i + 1] - _p[i]));
                    var m = Vector2.Normalize(a + b);
                    return m / MathF.Max(0.5f, Vector2.Dot(m, a));
                }
            return RightOf(Direction(s));
        }

        /// <summary>Stations from <paramref name="s0"/> to <paramref name="s1"/>: both ends, every bend between, and enough more that none is farther than <paramref name="spacing"/> from the next.</summary>
        public List<float> Stations(float s0, float s1, float spacing)
        {
            var marks = new List<float> { s0 };
            for (int i = 1; i < _p.Length - 1; i++)
                if (_s[i] > s0 + 0.5f && _s[i] < s1 - 0.5f) marks.Add(_s[i]);
            if (s1 > s0) marks.Add(s1);
            var result = new List<float> { s0 };
            for (int i = 1; i < marks.Count; i++)
            {
                int pieces = Math.Max(1, (int)MathF.Ceiling((marks[i] - marks[i - 1]) / spacing));
                for (int k = 1; k <= pieces; k++) result.Add(marks[i - 1] + (marks[i] - marks[i - 1]) * k / pieces);
            }
            return result;
        }

        /// <summary>The distance from <paramref name="q"/> to the line, and the station of the nearest point.</summary>
        public (float distance, float station) Project(Vector2 q)
        {
            float best = float.MaxValue, station = 0f;
            for (int i = 1; i < _p.Length; i++)
            {
                var d = _p[i] - _p[i - 1];
                float len2 = d.LengthSquared();
                float u = len2 > 0f ? Math.Clamp(Vector2.Dot(q - _p[i - 1], d) / len2, 0f, 1f) : 0f;
                float dist = Vector2.Distance(q, _p[i - 1] + d * u);
                if (dist < best)
                {
                    best = dist;
                    station = _s[i - 1] + u * MathF.Sqrt(len2);
                }
            }
            return (best, station);
        }
    }
}
