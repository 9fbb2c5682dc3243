using System.Numerics;
using Fieldwork.Game.Content;

namespace Fieldwork.Game.Tests.Traffic;

/// <summary>The lanes laid along the shipped roads.</summary>
public sealed class RoadNetworkTests
{
    private static readonly GameContent Content = GameContent.Load(ContentFile.ShippedDirectory);
    private static RoadNetwork Network => Content.network;
    private static RoadData[] Roads => Content.world.roads;

    private static Vector2 Right(Vector2 d) => new(d.Y, -d.X);

    // Round the outside of a bend a lane's nodes stand a little farther apart than the road's middle says.
    private static float Spacing => Content.world.traffic!.nodeSpacing;

    [Fact]
    public void CarsKeepRightAndNoLinkIsLongerThanTheSpacing()
    {
        var n = Network;
        int lanes = 0;
        for (int i = 0; i < n.Count; i++)
            foreach (int to in n.Links(i))
            {
                if (n.road[to] != n.road[i] || InCircle(i) || InCircle(to)) continue;
                var road = Roads[n.road[i]];
                var line = new RoadNetwork.Polyline(road.points);
                var mid = (n.at[i] + n.at[to]) * 0.5f;
                var (_, station) = line.Project(mid);
                // Round a bend or through a junction a link may cut the corner; everywhere else it keeps to its side.
                if (road.points.Skip(1).SkipLast(1).Any(p => Vector2.Distance(new Vector2(p[0], p[1]), mid) < road.width)) continue;
                var centre = line.At(station);
                Assert.True(Vector2.Dot(mid - centre, Right(Vector2.Normalize(n.at[to] - n.at[i]))) > 0f,
                    $"{road.name}: the link {n.at[i]} -> {n.at[to]} runs on the left");
                float length = Vector2.Distance(n.at[i], n.at[to]);
                Assert.True(length > 0.1f && length <= Spacing + road.width * 0.5f, $"{road.name}: the link {n.at[i]} -> {n.at[to]} is {length} long");
                lanes++;
            }
        Assert.True(lanes > 100, $"only {lanes} lane links");
        Assert.Equal(Roads.Count(r => r.speed > 0), n.road.Distinct().Count());
    }

    private static bool InCircle(int node) => Network.circles.Any(c => c.road == Network.road[node] && Vector2.Distance(c.centre, Network.at[node]) <= c.radius - 0.5f);

    [Theory]
    // a lane arriving at a junction leads onto every other arm, never back the way it came
    [InlineData("Yard lane", 0f, -44f, new[] { "Main road", "Main road" })]
    [InlineData("Field lane", 0f, 6f, new[] { "Yard lane", "Yard lane" })]
    [InlineData("South lane", -15f, -44f, new[] { "Main road", "Main road" })]
    public void AJunctionLeadsOntoEveryOtherArm(string road, float x, float z, string[] onto)
    {
        var n = Network;
        int r = Array.FindIndex(Roads, x => x.name == road);
        var junction = new Vector2(x, z);
        // the node of the road's lane nearest the junction that arrives there: it links off the road
        int arrive = Enumerable.Range(0, n.Count).Where(i => n.road[i] == r && n.Links(i).ToArray().Any(to => n.road[to] != r))
            .OrderBy(i => Vector2.Distance(n.at[i], junction)).First();
        var leads = n.Links(arrive).ToArray().Select(to => Roads[n.road[to]].name).Order().ToArray();
        Assert.Equal(onto.Order(), leads);
    }
}
