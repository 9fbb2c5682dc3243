using System.Collections;
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Game.Content;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Towing;

namespace Fieldwork.Game.Autoplay;

/// <summary>What the scripted player does with the tow truck: comes round in front of the vehicle to take, backs the fork under it, attaches and tows it to the finish.</summary>
public static class TowPlans
{
    // Coming round to face the way the vehicle faces: from ahead of it and to its right, onto its line, then
    // on to where the truck backs up from.
    private const float ComeAhead = 16f, ComeRight = 10f, TurnAhead = 24f, LineUpAhead = 32f, BackUpFrom = 38f;
    // Past the tow point by this much, the tips are under the vehicle.
    private const float TipsUnder = 0.4f;
    // With logs on the bed it drives gently.
    private const float LoadedCruise = 11f, LoadedTurns = 5f;

    public static void Add(Autoplayer p, MissionEntry m, List<(string name, IEnumerator body, float limit)> plan)
    {
        var near = p.content.places[m.checkpoints[0].at];
        // A level with a knock limit lays its way out straight across open ground: no detour by the roads.
        bool byRoad = m.knockLimit == 0;
        plan.Add(("drive to the vehicle to tow", ToTowable(p, near, byRoad), 300f));
        plan.Add(("back the fork under it", BackUnder(p, near), 90f));
        plan.Add(("press ATTACH", Press(p), 20f));
        plan.Add(("tow it to the finish", ToFinish(p, near, () => p.content.places[m.finish!.at], byRoad), 600f));
    }

    /// <summary>A towing job of free ride, the tow truck lent: the vehicle stands at the job's first point, the finish shows once it is reached.</summary>
    public static IEnumerator Job(Autoplayer p, Vector2 near, Func<Vector2> finish)
    {
        // The tow truck's tutorial, the first time: read through, as a player does.
        while (p.hands.Click(Tasks.LevelScreens.TutorialWindowName)) yield return null;
        yield return ToTowable(p, near);
        yield return BackUnder(p, near);
        yield return Press(p);
        yield return ToFinish(p, near, finish);
    }

    // The vehicle to take: the towable nearest the place the job sends the truck to.
    private static CarEvacuation Towable(Vector2 near) =>
        EngineObject.FindObjectsOfType<CarEvacuation>().OrderBy(c => Vector2.Distance(near, Autoplayer.Ground(c.transform.position))).FirstOrDefault()
            ?? throw new InvalidOperationException("there is nothing to tow");

    private static TowController Truck() =>
        GameManager.instance!.playerTransform!.gameObject.GetComponent<TowController>() ?? throw new InvalidOperationException("the player does not drive the tow truck");

    private static IEnumerator ToTowable(Autoplayer p, Vector2 near, bool byRoad = true)
    {
        var car = Towable(near).transform;
        var at = Autoplayer.Ground(car.position);
        var ahead = Vector2.Normalize(Autoplayer.Ground(car.forward));
        var right = new Vector2(ahead.Y, -ahead.X);
        yield return p.DriveTo(at + ahead * ComeAhead + right * ComeRight, 4f, byRoad);
        yield return p.DriveAlong([at + ahead * TurnAhead + right * 2f, at + ahead * LineUpAhead, at + ahead * BackUpFrom], 2f);
        yield return p.Wait(1f);
    }

    private static IEnumerator BackUnder(Autoplayer p, Vector2 near)
    {
        var car = Towable(near);
        var tow = Truck();
        var point = car.transform.Find(Art.Vehicles.WreckModels.TowPoint) ?? car.transform;
        var heading = Vector2.Normalize(Autoplayer.Ground(car.transform.forward));
        float fork = -tow.rules.fork[2];
        var spot = Autoplayer.Ground(point.position) + heading * (fork - TipsUnder);
        yield return p.ReverseTo(spot, heading, () => Holds(tow));
        yield return p.Wait(1f);
    }

    private static bool Holds(TowController tow) =>
        tow.towTipLeft?.carToEvacuate is { } a && ReferenceEquals(a, tow.towTipRight?.carToEvacuate);

    private static IEnumerator Press(Autoplayer p)
    {
        var tow = Truck();
        while (tow.car is null)
        {
            p.hands.Click(TowingSetup.AttachButtonName);
            for (int i = 0; i < 10; i++) yield return null;
        }
    }

    // Follows the arrow to the finish and on through it, until the vehicle behind has been brought in.
    private static IEnumerator ToFinish(Autoplayer p, Vector2 near, Func<Vector2> at, bool byRoad = true)
    {
        var (cruise, turns) = (p.cruise, p.turnSpeed);
        if (Towable(near).GetComponent<LogKostil>() is not null) (p.cruise, p.turnSpeed) = (LoadedCruise, LoadedTurns);
        yield return p.Wait(1f);
        yield return p.DriveTo(at(), 3f, byRoad, () => Done(p));
        if (!Done(p))
        {
            var t = GameManager.instance!.playerTransform!;
            var on = Autoplayer.Ground(t.position) + Vector2.Normalize(Autoplayer.Ground(t.forward)) * 16f;
            yield return p.DriveAlong([on], 3f, until: () => Done(p));
        }
        while (!Done(p)) yield return null;
        (p.cruise, p.turnSpeed) = (cruise, turns);
    }

    // A level won, or a job's completion shown.
    private static bool Done(Autoplayer p) => p.won || p.lost || Hands.Shown(FreeRidePlans.CompleteButton);
}
