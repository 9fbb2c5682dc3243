using System.Numerics;
using Fieldwork.Engine.Audio;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Content;
using Fieldwork.Game.Model;
using Fieldwork.Game.UI;
using Fieldwork.Game.World;

namespace Fieldwork.Game.Work;

/// <summary>
/// The vehicle work of a play scene: the winch panel, a breaker volume and a knock watch on every player vehicle, and
/// the knock counter of the levels with a knock limit.
/// </summary>
public static class WorkSetup
{
    public const string BreakerName = "Breaker", DamagePanelName = "DamagePanel";
    /// <summary>How far the breaker volume reaches ahead of the vehicle's body, and how high it stands.</summary>
    private const float BreakerReach = 0.8f, BreakerHeight = 1.6f;

    /// <summary>What the setup hands back, for the scene and the tests.</summary>
    public sealed record Parts(WinchLogic winch, DamageController damage);

    /// <param name="controls">Where the winch panel and the knock counter go: hidden with the driving controls.</param>
    /// <param name="say">The message line; <paramref name="popup"/> the floating text over the vehicle.</param>
    public static Parts Build(PlayWorld world, IPlayerVehicle player, Component controls, GameContent content, int missionLevel,
        Action<string>? say, Action<string>? popup, Action? gameOver, AudioSource? treeBreak)
    {
        var winch = WinchPanel.Build(controls, player, content.vehicles.winch, say);
        var watches = new List<KnockWatch>();
        foreach (var car in world.cars)
        {
            var vehicle = car.gameObject.GetComponentInChildren<Engine.Vehicles.VehicleController>(includeInactive: true)?.transform ?? car.transform;
            var watch = vehicle.gameObject.AddComponent<KnockWatch>();
            watch.figures = content.vehicles.knocks;
            watches.Add(watch);
            AddDeformers(vehicle, content.world.dents!);
            if (Breaker(vehicle) is { } breaker)
            {
                breaker.winchButtonClose = winch.stopButton;
                breaker.treeBreak = treeBreak;
            }
        }
        foreach (var prop in world.breakables) prop.AddComponent<BreakableObject>();
        var dents = content.world.dents!;
        foreach (var go in world.deformables)
        {
            var d = go.AddComponent<Deformable>();
            (d.player, d._deformMagnifier, d._effectRange, d._deformerMinDistance) = (player, dents.magnifier, dents.effectRange, dents.minDistance);
            (d.fadeSpeed, d.viewDistance, d._restore) = (dents.fadeSpeed, dents.viewDistance, dents.restore);
        }
        player.Changed += () => Deformable.UseDeformersOf(player.vehicleTransform);
        foreach (var group in world.treeGroups)
        {
            var dressing = group.AddComponent<TreesKostil>();
            (dressing.treesContainer, dressing.log, dressing.treeRopeZone) = (group.transform, CutLog, RopeZone);
        }
        var damage = DamagePanel(controls, content, missionLevel);
        (damage.watches, damage.player, damage.popup, damage.gameOver) = ([.. watches], player, popup, gameOver);
        return new Parts(winch, damage);
    }

    private static readonly Prefab CutLog = new("Log", Art.Nature.CutLogModel.Build);

    // Where a rope is put round the trunk: a volume the world's queries pass through.
    private static readonly Prefab RopeZone = new("TreeRopeZone", go =>
    {
        go.layer = Physics.IgnoreRaycastLayer;
        var zone = go.AddComponent<SphereCollider>();
        zone.radius = 0.8f;
        zone.isTrigger = true;
    });

    // Three points across the front of the body at bumper height: what a dent is pressed by.
    private static void AddDeformers(Transform vehicle, DentData dents)
    {
        if (Body(vehicle) is not { } body) return;
        float front = body.center.Z + body.size.Z * 0.5f, y = body.center.Y - body.size.Y * 0.25f;
        for (int i = -1; i <= 1; i++)
        {
            var point = new GameObject("Deformer");
            point.transform.SetParent(body.transform, false);
            point.transform.localPosition = new Vector3(body.center.X + i * body.size.X * 0.4f, y, front);
            point.AddComponent<Deformer>().Spacing = dents.deformerSpacing;
        }
    }

    private static BoxCollider? Body(Transform vehicle)
    {
        BoxCollider? body = null;
        foreach (var c in vehicle.gameObject.GetComponentsInChildren<BoxCollider>(includeInactive: true))
            if (!c.isTrigger && (body is null || c.size.X * c.size.Z > body.size.X * body.size.Z)) body = c;
        return body;
    }

    // A trigger box across the front of the vehicle's body, on the vehicle so that it moves with it.
    private static ObjectBreaker? Breaker(Transform vehicle)
    {
        if (Body(vehicle) is not { } body) return null;
        var go = new GameObject(BreakerName) { tag = ObjectBreaker.BreakerTag, layer = vehicle.gameObject.layer };
        go.transform.SetParent(body.transform, false);
        float front = body.center.Z + body.size.Z * 0.5f;
        WorldParts.Box(go, new Vector3(body.size.X, BreakerHeight, BreakerReach), trigger: true,
            new Vector3(body.center.X, body.center.Y - body.size.Y * 0.5f, front + BreakerReach * 0.5f));
        return go.AddComponent<ObjectBreaker>();
    }

    // Top centre, beside where a timed level's clock stands.
    private static DamageController DamagePanel(Component controls, GameContent content, int missionLevel)
    {
        var panel = Widgets.Panel(DamagePanelName, controls, new Vector2(0.5f, 0f), new Vector2(170f, 16f), new Vector2(170f, 48f));
        Widgets.Label("DamageCaption", panel, Texts.Get(TextId.HudKnocks), new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(90f, 40f),
            UiStyle.SmallSize, TextAnchor.MiddleLeft);
        var text = Widgets.Label("DamageText", panel, "", new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(60f, 40f),
            UiStyle.TitleSize, TextAnchor.MiddleRight, UiStyle.Warning);
        var damage = panel.gameObject.AddComponent<DamageController>();
        (damage.damageObj, damage.damageText, damage.level) = (panel.gameObject, text, missionLevel);
        damage.damagedText = Texts.Get(TextId.Damaged);
        damage.levels = [.. content.missions.Where(m => m.knockLimit > 0).Select(m => m.level)];
        damage.collisionsCount = content.missions.FirstOrDefault(m => m.level == missionLevel)?.knockLimit is > 0 and var limit ? limit : 3;
        return damage;
    }
}
