using System.Numerics;
using Fieldwork.Engine.Core;

namespace Fieldwork.Game.Work;

/// <summary>
/// Dresses a group of trees at start: a copy of <see cref="log"/> lying at the foot of each tree (turned −90° about
/// x) and a copy of <see cref="treeRopeZone"/>, both hung on the tree so they fall with it. The group's last child is
/// not a tree (its marker) and is left alone.
/// </summary>
public sealed class TreesKostil : Behaviour
{
    private static readonly Quaternion Lying = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);

    public Transform? treesContainer;
    public Prefab? log;
    public Prefab? treeRopeZone;

    public override void Start()
    {
        Dress(log);
        Dress(treeRopeZone);
    }

    private void Dress(Prefab? template)
    {
        if (template is null) return;
        for (int i = 0; i < transform.childCount - 1; i++)
        {
            var tree = transform.GetChild(i);
            Instantiate(template, tree.position, Lying, tree);
        }
    }
}
