using System.Collections;
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Content;
using Fieldwork.Game.Controls;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Work;

namespace Fieldwork.Game.Autoplay;

/// <summary>Getting out of a ditch as a player does: arm the winch, click the rock on the rim, hold Pull until it stops.</summary>
public static class WinchPlans
{

    /// <summary>Whether the point lies in one of the world's ditches (its bottom or walls).</summary>
    public static bool InDitch(WorldData world, Vector2 at) => world.ditches.Any(d =>
    {
        float yaw = d.yaw * MathF.PI / 180f;
        var along = new Vector2(MathF.Sin(yaw), MathF.Cos(yaw));
        var p = at - new Vector2(d.at[0], d.at[1]);
        return MathF.Abs(Vector2.Dot(p, along)) < d.length * 0.5f + d.wall
            && MathF.Abs(p.X * along.Y - p.Y * along.X) < d.width * 0.5f + d.wall;
    });

    public static IEnumerator WinchOut(Autoplayer p)
    {
        yield return p.Wait(1f);
        var winch = EngineObject.FindObjectOfType<WinchLogic>() ?? throw new InvalidOperationException("the scene has no winch");
        var vehicle = GameManager.instance!.playerTransform!;
        var rock = Anchor(p.content.world, Autoplayer.Ground(GameManager.instance.taskController!.transform.position), winch.figures.reach,
            Autoplayer.Ground(vehicle.position));
        while (!winch.Attached)
        {
            if (!winch.Armed) p.hands.Click(WinchPanel.ArmButton);
            yield return null;
            var aim = Camera.main!.WorldToScreenPoint(Middle(rock));
            p.hands.ClickWorld(new Vector2(aim.X, aim.Y));
            yield return null;
            yield return null;
        }
        p.hands.Hold(WinchPanel.PullButton, GameKeys.WinchPull, down: true);
        while (winch.Attached) yield return null;
        p.hands.Hold(WinchPanel.PullButton, GameKeys.WinchPull, down: false);
        yield return p.Wait(1f);
    }

    // The rock within the cable's reach nearest where the level leads.
    private static Vector2 Anchor(WorldData world, Vector2 target, float reach, Vector2 from) =>
        world.props.Where(q => q.kind == "rock").Select(q => new Vector2(q.at[0], q.at[1]))
            .Where(q => Vector2.Distance(q, from) < reach * 0.8f)
            .OrderBy(q => Vector2.Distance(q, target)).FirstOrDefault(target);

    // The middle of the solid thing standing at the point.
    private static Vector3 Middle(Vector2 at)
    {
        var foot = new Vector3(at.X, GroundUnder(at), at.Y);
        foreach (var c in Physics.OverlapSphere(foot + Vector3.UnitY * 0.3f, 1f, queryTriggerInteraction: QueryTriggerInteraction.Ignore))
            if (c is not TerrainCollider) return c.bounds.center;
        return foot + Vector3.UnitY * 0.3f;
    }

    // The lowest solid surface under the point: the ground, not the rock on it.
    private static float GroundUnder(Vector2 at)
    {
        var hits = Physics.RaycastAll(new Vector3(at.X, 200f, at.Y), -Vector3.UnitY, 400f, queryTriggerInteraction: QueryTriggerInteraction.Ignore);
        return hits.Length > 0 ? hits.Min(h => h.point.Y) : 0f;
    }
}
