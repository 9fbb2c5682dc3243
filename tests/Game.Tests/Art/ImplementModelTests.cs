using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Art;

namespace Fieldwork.Game.Tests.Art;

public sealed class ImplementModelTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.World(_ => { });

    public void Dispose() => _host.Dispose();

    public static TheoryData<string> Kinds => ["plough"];

    private static GameObject Make(string kind)
    {
        var root = new GameObject(kind);
        switch (kind)
        {
            case "plough": PloughModel.Build(root, WheelLayout.Implement); break;
        }
        return root;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ActiveLowersTheWorkingPartAndItRisesBackWhenSwitchedOff(string kind)
    {
        var root = Make(kind);
        Assert.NotNull(root.transform.Find("Hitch"));
        var part = root.transform.Find("WorkingPart")!;
        float raised = part.position.Y;
        var animator = root.GetComponent<Animator>()!;
        animator.SetBool("Active", true);
        _host.StepSeconds(2f);
        Assert.True(part.position.Y < raised - 0.2f, $"{kind} lowered from {raised} to {part.position.Y}");
        animator.SetBool("Active", false);
        _host.StepSeconds(2f);
        Assert.Equal(raised, part.position.Y, 0.001f);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void TheHitchIsAheadOfTheAxle(string kind)
    {
        var hitch = Make(kind).transform.Find("Hitch")!;
        Assert.True(hitch.localPosition.Z > 1.5f);
        Assert.Equal(ImplementParts.HitchHeight, hitch.localPosition.Y);
    }
}
