using System.Collections;
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Game.Fields;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Tasks;
using Fieldwork.Game.Tasks.Ladder;

namespace Fieldwork.Game.Autoplay;

/// <summary>What the scripted player does to win each kind of level, as named steps with time limits (seconds).</summary>
public static class LevelPlans
{
    public const string CoupleButton = "CoupleButton";

    // The field "Field" and the lane beside it, from content/world.json.
    private static readonly Vector2 FieldMin = new(-110f, 16f), FieldMax = new(-50f, 64f);

    public static List<(string name, IEnumerator body, float limit)> For(Autoplayer p, MissionEntry m)
    {
        var plan = new List<(string, IEnumerator, float)>();
        switch (m.deed)
        {
            case ItemType.No:
                for (int i = 0; i < m.checkpoints.Count; i++) plan.Add(($"reach checkpoint {i + 1}", FollowArrow(p), 150f));
                plan.Add(("reach the finish", FollowArrow(p), 150f));
                break;
            case ItemType.Refuel:
                plan.Add(("drive to the fuel station", FollowArrow(p), 200f));
                plan.Add(("press Refuel", Press(p, "InteractionButton"), 10f));
                break;
            case ItemType.Repaired:
                plan.Add(("drive to the workshop", FollowArrow(p), 200f));
                plan.Add(("press Repair", Press(p, "InteractionRepairButton"), 10f));
                break;
            case ItemType.Plowed: Farm(p, plan, TraktorInstrumentType.Plow, "PlowButton", m); break;
            case ItemType.Fertilized: Farm(p, plan, TraktorInstrumentType.Fertilizer, "FertilizeButton", m); break;
            case ItemType.Sow: Farm(p, plan, TraktorInstrumentType.Seeder, "SeedButton", m); break;
            case ItemType.Watered: Farm(p, plan, TraktorInstrumentType.Sprinkler, "SprinkleButton", m); break;
            case ItemType.Dig: Farm(p, plan, TraktorInstrumentType.srezalkaBotvi, "PlowButton", m); break;
            default:
                plan.Add(($"a plan for {m.deed} levels", Never(), 1f));
                break;
        }
        return plan;
    }

    /// <summary>Follows the guidance arrow: drives to the task zone's centre, again whenever the zone moves on.</summary>
    private static IEnumerator FollowArrow(Autoplayer p)
    {
        var tasks = GameManager.instance!.taskController!;
        var target = Autoplayer.Ground(tasks.transform.position);
        float radius = MathF.Max(2f, tasks.currentTask.radius * 0.5f);
        yield return p.DriveTo(target, radius);
        // A checkpoint moves the zone on as it is reached; give the trigger a moment.
        for (int i = 0; i < 30 && Autoplayer.Ground(tasks.transform.position) == target && !p.won; i++) yield return null;
    }

    private static IEnumerator Press(Autoplayer p, string button)
    {
        while (!p.hands.Click(button)) yield return null;
        yield return null;
    }

    private static void Farm(Autoplayer p, List<(string, IEnumerator, float)> plan, TraktorInstrumentType type, string workButton, MissionEntry m)
    {
        plan.Add(($"drive to the {type}", ToImplement(p, type), 180f));
        plan.Add(("press Couple", Press(p, CoupleButton), 15f));
        plan.Add(("lower the implement", Press(p, workButton), 15f));
        plan.Add(($"work the field until {m.quantity} cells", CoverField(p), 900f));
    }

    // In front of the parked implement, facing as it does (north), so that it is nearest and lined up.
    private static IEnumerator ToImplement(Autoplayer p, TraktorInstrumentType type)
    {
        var implement = EngineObject.FindObjectsOfType<TraktorInstrument>().FirstOrDefault(i => i.type == type)
            ?? throw new InvalidOperationException("the world has no " + type);
        var at = Autoplayer.Ground(implement.transform.position);
        yield return p.DriveTo(at + new Vector2(0f, 14f), 3f);
        yield return p.DriveTo(at + new Vector2(0f, 5f), 1.5f, byRoad: false);
    }

    // Laps round the field, each a working width further in, until the level is won.
    private static IEnumerator CoverField(Autoplayer p)
    {
        const float width = 3f;
        for (float inset = 2f; inset < (FieldMax.Y - FieldMin.Y) / 2f; inset += width)
        {
            var a = FieldMin + new Vector2(inset, inset);
            var b = FieldMax - new Vector2(inset, inset);
            foreach (var corner in (Vector2[])[new(a.X, a.Y), new(b.X, a.Y), new(b.X, b.Y), new(a.X, b.Y), new(a.X, a.Y)])
                yield return p.DriveTo(corner, 3f, byRoad: false);
        }
    }

    private static IEnumerator Never()
    {
        while (true) yield return null;
    }
}
