/*
 * Covers what happens when a breaker volume meets a tree or a prop, how a tree group gets its log
 * and rope zone, and how knocks are counted towards losing a level. Scenes are built inside
 * host.Load, and the locals they fill are used once it returns. The physics tests place or move a
 * breaker by writing its transform and then step the host, since the contact is found during the
 * simulation. The knock test skips physics and calls OnCollisionEnter itself with chosen speeds.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Work;

namespace Fieldwork.Game.Tests.Work;

/// <summary>Trees and props against a breaker volume, the dressing of a tree group and the knock counter, on small scenes.</summary>
public sealed class BreakingTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static GameObject Floor()
    {
        var floor = new GameObject("Floor");
        // The box is 1 thick and centred at −0.5, so its top face lies at height 0, where the
        // trees and the crate stand.
        floor.AddComponent<BoxCollider>().size = new Vector3(200f, 1f, 200f);
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        return floor;
    }

    // A kinematic breaker volume, moved by the test.
    private static (GameObject go, ObjectBreaker breaker) BreakerAt(Vector3 at)
    {
        var go = new GameObject(WorkSetup.BreakerName) { tag = ObjectBreaker.BreakerTag };
        go.transform.position = at;
        go.AddComponent<Rigidbody>().isKinematic = true;
        var box = go.AddComponent<BoxCollider>();
        // The volume reaches 0.4 ahead of and behind its centre and, when centred at height 0.75,
        // spans heights 0 to 1.5. Test positions rely on this: centred at z 2.7 it reaches 3.1,
        // past the near side of a trunk at z 3 with radius 0.35, which is at 2.65.
        box.size = new Vector3(2f, 1.5f, 0.8f);
        // As a trigger it reports the overlap without pushing the tree or crate through contact
        // forces.
        box.isTrigger = true;
        return (go, go.AddComponent<ObjectBreaker>());
    }

    private static GameObject Tree(Vector3 at, Transform? group = null)
    {
        var tree = new GameObject("Tree") { tag = ObjectBreaker.COLLIDERTAG };
        tree.transform.position = at;
        // The world position is kept, so the coordinates a test passes hold whether or not there
        // is a group.
        if (group is not null) tree.transform.SetParent(group, true);
        var trunk = tree.AddComponent<CapsuleCollider>();
        (trunk.radius, trunk.height, trunk.center) = (0.35f, 4f, new Vector3(0f, 2f, 0f));
        return tree;
    }

    [Fact]
    public void AHitTreeFallsAsABodyAndLiesStillWithoutBodyOrColliderFiveSecondsLater()
    {
        GameObject tree = null!, breaker = null!, other = null!, stone = null!;
        int closed = 0;
        host.Load("test", _ =>
        {
            Floor();
            var group = new GameObject("Group").transform;
            tree = Tree(new Vector3(0f, 0f, 3f), group);
            other = Tree(new Vector3(8f, 0f, 3f), group);
            stone = new GameObject("Stone");
            // The stone sits at the group's origin, 3 m from the first tree and about 8.5 m from
            // the other, and carries neither a tag nor a collider.
            stone.transform.SetParent(group, false);
            var (go, b) = BreakerAt(new Vector3(0f, 0.75f, 0f));
            breaker = go;
            b.winchButtonClose = new GameObject("WinchRelease").AddComponent<Button>();
            // Counts clicks on the winch's release button, which the breaker is expected to fire
            // itself, once for the one tree it fells.
            b.winchButtonClose.onClick.AddListener(() => closed++);
        });
        host.Step();
        // Until now the breaker's front was at z 0.4, well short of the trunk. This jump makes the
        // overlap, and it misses the other tree, which is 8 m to the side.
        breaker.transform.position = new Vector3(0f, 0.75f, 2.7f);
        host.StepSeconds(0.2f);
        Assert.NotNull(tree.GetComponent<Rigidbody>());
        Assert.Null(other.GetComponent<Rigidbody>());
        Assert.Same(tree.transform, stone.transform.parent);   // what stood with it falls with it
        Assert.NotSame(tree.transform, other.transform.parent); // the other tree of the group stays standing
        Assert.Equal(1, closed);
        host.StepSeconds(2f);
        // A dot product under 0.9 means the trunk leans more than about 26 degrees from upright.
        Assert.True(Vector3.Dot(tree.transform.up, Vector3.UnitY) < 0.9f, $"still upright: {tree.transform.up}");
        // Together with the 0.2 s and 2 s above this makes 5.4 s since the breaker was moved, just
        // past the five seconds after which body and collider are gone.
        host.StepSeconds(3.2f);
        Assert.Null(tree.GetComponent<Rigidbody>());
        Assert.Null(tree.GetComponent<Collider>());
        var lying = tree.transform.rotation;
        host.StepSeconds(1f);
        // Compared exactly, without a tolerance: with its body removed nothing may turn the tree
        // any more.
        Assert.Equal(lying, tree.transform.rotation);
    }

    [Fact]
    public void ATreeAlreadyFallingIsLeftAloneByASecondBreaker()
    {
        GameObject tree = null!, second = null!;
        host.Load("test", _ =>
        {
            Floor();
            tree = Tree(new Vector3(0f, 0f, 3f));
            // This breaker overlaps the trunk from the start, reaching z 3.0 while the trunk
            // begins at 2.65, so the tree is hit without anything being moved.
            BreakerAt(new Vector3(0f, 0.75f, 2.6f));
            second = BreakerAt(new Vector3(0f, 0.75f, -5f)).go;
        });
        host.StepSeconds(0.1f);
        var body = tree.GetComponent<Rigidbody>();
        Assert.NotNull(body);
        second.transform.position = new Vector3(0f, 0.75f, 3.4f);
        host.StepSeconds(0.1f);
        // Checking for the same instance, not just for a body, catches a second hit that removes
        // the first body and adds a new one.
        Assert.Same(body, tree.GetComponent<Rigidbody>());
        Assert.Single(tree.GetComponents<FallingTree>());
    }

    [Fact]
    public void APropHitTwiceGetsOneBodyAndFliesAwayFromTheBreaker()
    {
        GameObject crate = null!, first = null!, second = null!;
        host.Load("test", _ =>
        {
            Floor();
            crate = new GameObject("Crate");
            crate.transform.position = new Vector3(10f, 0f, 10f);
            crate.AddComponent<BoxCollider>().center = new Vector3(0f, 0.5f, 0f);
            crate.AddComponent<BreakableObject>();
            first = BreakerAt(new Vector3(10f, 0.75f, 5f)).go;
            // The second breaker comes at the crate from the +X side, so travel along +Z can be
            // credited to the first one, which comes from −Z.
            second = BreakerAt(new Vector3(20f, 0.75f, 10f)).go;
        });
        host.Step();
        first.transform.position = new Vector3(10f, 0.75f, 9.2f);
        host.StepSeconds(0.1f);
        second.transform.position = new Vector3(10.8f, 0.75f, 10f);
        host.StepSeconds(0.5f);
        Assert.Single(crate.GetComponents<Rigidbody>());
        Assert.True(crate.GetComponent<BreakableObject>()!.blocked);
        // The crate started at z 10, so it must have moved more than half a metre away from the
        // first breaker.
        Assert.True(crate.transform.position.Z > 10.5f, $"not knocked away from the first breaker: {crate.transform.position}");
    }

    [Fact]
    public void ATreeGroupOfThreeChildrenDressesTheFirstTwo()
    {
        Transform group = null!;
        host.Load("test", _ =>
        {
            group = new GameObject("Group").transform;
            Tree(new Vector3(0f, 0f, 0f), group);
            Tree(new Vector3(5f, 0f, 0f), group);
            new GameObject("Marker").transform.SetParent(group, false);
            var dressing = group.gameObject.AddComponent<TreesKostil>();
            // The prefabs build empty objects, because the test looks just at their names, their
            // parent and how the log lies.
            dressing.log = new Prefab("Log", _ => { });
            dressing.treeRopeZone = new Prefab("TreeRopeZone", _ => { });
        });
        host.Step();
        for (int i = 0; i < 2; i++)
        {
            var tree = group.GetChild(i);
            Assert.NotNull(tree.Find("Log"));
            Assert.NotNull(tree.Find("TreeRopeZone"));
            Assert.Equal(0f, Vector3.Dot(tree.Find("Log")!.up, Vector3.UnitY), 3); // lying, its length along the ground
        }
        // The third child is a bare marker, and nothing may be hung on it.
        Assert.Equal(0, group.GetChild(2).childCount);
    }

    /// <summary>
    /// The controller lists levels 4 and 7. A listed case plays level 7 and an unlisted one level
    /// 5, where even five knocks against a limit of three change nothing.
    /// </summary>
    [Theory]
    [InlineData(true, 3, 2, false)]
    [InlineData(true, 3, 3, true)]
    [InlineData(false, 3, 5, false)]
    public void TheLastKnockOfAListedLevelLosesIt(bool listed, int limit, int knocks, bool lost)
    {
        KnockWatch watch = null!;
        DamageController damage = null!;
        bool over = false;
        var said = new List<string>();
        host.Load("test", _ =>
        {
            watch = new GameObject("Vehicle").AddComponent<KnockWatch>();
            // Knocks count from a speed of 3. With no pause between them, knocks in consecutive
            // frames are counted one by one.
            watch.figures = new Fieldwork.Game.Content.KnockData { speed = 3f, pause = 0f };
            var panel = new GameObject(WorkSetup.DamagePanelName);
            damage = panel.AddComponent<DamageController>();
            (damage.damageObj, damage.damageText) = (panel, new GameObject("Text").AddComponent<Text>());
            (damage.levels, damage.level, damage.collisionsCount) = ([4, 7], listed ? 7 : 5, limit);
            (damage.watches, damage.popup, damage.gameOver) = ([watch], said.Add, () => over = true);
        });
        host.Step();
        // The panel is the very object that carries the controller, and it stays active just for a
        // listed level.
        Assert.Equal(listed, damage.damageObj!.activeSelf);
        var wall = new GameObject("Wall").AddComponent<BoxCollider>();
        for (int i = 0; i < knocks; i++)
        {
            watch.OnCollisionEnter(new Collision(wall, new Vector3(0f, 0f, 4f), []));
            host.Step();
        }
        // At 2.9 this is below the threshold of 3. In the case with two knocks of three, counting
        // it would lose the level and add a message, so the checks below would fail.
        watch.OnCollisionEnter(new Collision(wall, new Vector3(0f, 0f, 2.9f), [])); // a nudge is no knock
        Assert.Equal(lost, over);
        Assert.Equal(listed ? knocks : 0, said.Count);
        // The text shows the knocks left over the limit: two knocks of three give "1/3", and three
        // give "0/3".
        if (listed) Assert.Equal($"{limit - knocks}/{limit}", damage.damageText!.text);
    }
}
