/*
 * Turns loaded content into running traffic: Build fills the bot controller and registers the car
 * templates, and Nodes makes the road network into linked waypoints. The bot sets are chosen
 * first, because the cars' ground masks and the controller's layer mask are both derived from
 * them. The world's ground and the content's traffic data must be there before the call, since
 * both are used without a null check.
 */
using Fieldwork.Engine.Core;
using Fieldwork.Game.Content;
using Fieldwork.Game.Model;
using Fieldwork.Game.World;

namespace Fieldwork.Game.Traffic;

/// <summary>Wires the traffic onto a built world: the network's nodes, the bot sets by ground layer, the cars' templates in the pool and the spawn ring's figures.</summary>
public static class TrafficSetup
{
    /// <param name="mission">A mission level: fewer cars, only from the bot sets of the traffic's mission grounds, and they keep to those grounds.</param>
    public static void Build(PlayWorld world, BotController bots, ObjectPool pool, IPlayerVehicle player, bool mission)
    {
        var content = world.content ?? GameContent.Current;
        var w = content.world;
        var traffic = w.traffic!;
        bots.nodes = Nodes(content.network, w, world.ground!);
        bots.setOfBot = [.. traffic.botSets.Where(s => !mission || traffic.missionGrounds.Contains(s.ground))
            .Select(s => new BotSet { layer = WorldLayers.Road(s.ground), keys = s.cars })];
        foreach (var car in content.vehicles.trafficCars)
        {
            // One bit for each road layer whose chosen set lists this car: layers 8 and 9 would
            // give 256 | 512 = 768. Zero means no chosen set uses the car, so it gets no template.
            int grounds = bots.setOfBot.Where(s => s.keys.Contains(car.name)).Aggregate(0, (m, s) => m | (1 << s.layer));
            if (grounds == 0) continue;
            var rig = content.Rig(car.rig);
            pool.Register(car.name, new Prefab(car.name, go => TrafficCars.Build(go, car, rig, traffic, grounds)));
        }
        bots.layer_mask = bots.setOfBot.Aggregate(0, (m, s) => m | (1 << s.layer));
        // The final 1 is the bit of layer 0.
        bots.occupied_mask = (1 << WorldLayers.Traffic) | (1 << WorldLayers.Player) | 1;
        bots.min_spawn_radius = traffic.minSpawnRadius;
        bots.max_spawn_radius = traffic.maxSpawnRadius;
        bots.destroy_radius_sqr = traffic.sendBackRadius * traffic.sendBackRadius;
        bots.respawn_cd = traffic.spawnSeconds;
        bots.max_objects = mission ? traffic.missionMaxCars : traffic.maxCars;
        bots.pull = pool;
        bots.playerVehicle = player;
    }

    private static Waypoint[] Nodes(RoadNetwork network, WorldData w, TerrainShape ground)
    {
        var parent = new GameObject("Road network").transform;
        var nodes = new Waypoint[network.Count];
        for (int i = 0; i < nodes.Length; i++)
        {
            var go = new GameObject("Node " + i) { tag = Waypoint.Tag };
            go.transform.SetParent(parent, false);
            go.transform.position = ground.Point(network.at[i].X, network.at[i].Y);
            nodes[i] = go.AddComponent<Waypoint>();
            nodes[i].position = go.transform.position;
            nodes[i].road = network.road[i];
            nodes[i].groundLayer = WorldLayers.Road(w.roads[nodes[i].road].surface);
        }
        // A second pass, because a link may lead to a node of higher index, which must exist
        // before it can be referenced.
        for (int i = 0; i < nodes.Length; i++)
        {
            // Node i's links run from linkStart[i] up to, not including, linkStart[i + 1], so
            // linkStart needs one entry more than there are nodes. With 0, 2, 5, node 1 has first
            // 2 and count 3: links 2 to 4.
            int first = network.linkStart[i], count = network.linkStart[i + 1] - first;
            nodes[i].possibleNodes = new Waypoint[count];
            nodes[i].speeds = new float[count];
            for (int k = 0; k < count; k++)
            {
                nodes[i].possibleNodes[k] = nodes[network.linkTo[first + k]];
                nodes[i].speeds[k] = network.linkSpeed[first + k];
            }
        }
        return nodes;
    }
}
