using System.Collections;

namespace Fieldwork.Engine.Core;

/// <summary>Runs routines: after Update for frame, time and condition waits; after each physics step for fixed-step waits.</summary>
internal sealed class RoutineScheduler
{
    private readonly List<Coroutine> _frame = new();
    private readonly List<Coroutine> _fixed = new();

    public int Count => _frame.Count + _fixed.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine(owner, routine);
        if (!owner.gameObject.activeInHierarchy || owner.IsDestroyed)
        {
            Debug.LogWarning($"Routine not started: '{owner.name}' is inactive.");
            co.IsFinished = true;
            return co;
        }
        owner.routineCount++;
        Advance(co); // runs up to its first yield at once
        return co;
    }

    public void Stop(Coroutine co) => Finish(co);

    public void Stop(Behaviour owner, IEnumerator routine)
    {
        foreach (var co in All())
            if (co.owner == owner && co.root == routine) Finish(co);
    }

    public void StopAll(Behaviour owner)
    {
        if (owner.routineCount == 0) return;
        foreach (var co in All())
            if (co.owner == owner) Finish(co);
    }

    public void Clear()
    {
        _frame.Clear();
        _fixed.Clear();
    }

    public void ResumeFrame() => Resume(_frame);

    public void ResumeFixed() => Resume(_fixed);

    // A routine being stepped leaves a gap in its list until it is filed again: a routine that deactivates its
    // own object stops its siblings while that gap is there.
    private IEnumerable<Coroutine> All()
    {
        for (int i = 0; i < _frame.Count; i++)
            if (_frame[i] is { } co) yield return co;
        for (int i = 0; i < _fixed.Count; i++)
            if (_fixed[i] is { } co) yield return co;
    }

    private void Resume(List<Coroutine> list)
    {
        int n = list.Count;
        int frame = Time.frameCount;
        bool anyFinished = false;
        for (int i = 0; i < n; i++)
        {
            var co = list[i];
            if (co.IsFinished) { anyFinished = true; continue; }
            if (!Ready(co, frame))
            {
                anyFinished |= co.IsFinished; // its condition threw
                continue;
            }
            list[i] = null!; // re-queued by Advance unless it ends
            Advance(co);
            anyFinished = true;
        }
        if (anyFinished) list.RemoveAll(static c => c is null || c.IsFinished);
    }

    private static bool Ready(Coroutine co, int frame) => co.wait switch
    {
        RoutineWait.NextFrame => frame >= co.resumeFrame,
        RoutineWait.GameTime => Time.timeAsDouble >= co.resumeAt,
        RoutineWait.RealTime => Time.unscaledTimeAsDouble >= co.resumeAt,
        RoutineWait.FixedStep => true,
        RoutineWait.Routine => co.waitingOn!.IsFinished,
        RoutineWait.Condition => Holds(co, co.condition!, co.conditionValue),
        _ => true,
    };

    /// <summary>Whether a wait condition has the value it waits for; a condition that throws ends its routine.</summary>
    private static bool Holds(Coroutine co, Func<bool> condition, bool value)
    {
        try { return condition() == value; }
        catch (Exception e)
        {
            Debug.LogException(e, Describe(co, "wait condition"));
            Finish(co);
            return false;
        }
    }

    /// <summary>"Routine Sow (wait condition) of Seeder on 'seeder'": the iterator's method name when it has one.</summary>
    private static string Describe(Coroutine co, string part)
    {
        string type = co.stack.Count > 0 ? co.stack.Peek().GetType().Name : co.root.GetType().Name;
        int open = type.IndexOf('<'), close = type.IndexOf('>');
        string name = open >= 0 && close > open + 1 ? type.Substring(open + 1, close - open - 1) : type;
        return $"Routine {name} ({part}) of {co.owner.GetType().Name} on '{co.owner.gameObject.name}'";
    }

    /// <summary>Steps the routine to its next yield and files it under what it now waits for.</summary>
    private void Advance(Coroutine co)
    {
        while (true)
        {
            if (co.IsFinished) return;
            var top = co.stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Debug.LogException(e, Describe(co, "step"));
                Finish(co);
                return;
            }
            if (co.IsFinished) return; // stopped from inside its own step
            if (!more)
            {
                co.stack.Pop();
                if (co.stack.Count == 0) { Finish(co); return; }
                continue; // the enclosing routine resumes at once
            }
            switch (top.Current)
            {
                case null:
                    Queue(co, RoutineWait.NextFrame, _frame);
                    co.resumeFrame = Time.frameCount + 1;
                    return;
                case WaitForSeconds w:
                    Queue(co, RoutineWait.GameTime, _frame);
                    co.resumeAt = Time.timeAsDouble + w.seconds;
                    return;
                case WaitForSecondsRealtime w:
                    Queue(co, RoutineWait.RealTime, _frame);
                    co.resumeAt = Time.unscaledTimeAsDouble + w.seconds;
                    return;
                case WaitForFixedUpdate:
                    Queue(co, RoutineWait.FixedStep, _fixed);
                    return;
                case Coroutine other:
                    if (other.IsFinished) continue;
                    co.waitingOn = other;
                    Queue(co, RoutineWait.Routine, _frame);
                    return;
                case WaitUntil w:
                    if (WaitOn(co, w.condition, true)) return;
                    continue;
                case WaitWhile w:
                    if (WaitOn(co, w.condition, false)) return;
                    continue;
                case IEnumerator nested:
                    co.stack.Push(nested);
                    continue;
                default:
                    Queue(co, RoutineWait.NextFrame, _frame); // anything else waits one frame
                    co.resumeFrame = Time.frameCount + 1;
                    return;
            }
        }
    }

    /// <summary>True when the routine now waits (or ended, its condition having thrown); false to go on at once.</summary>
    private bool WaitOn(Coroutine co, Func<bool> condition, bool value)
    {
        if (Holds(co, condition, value)) return false;
        if (co.IsFinished) return true;
        co.condition = condition;
        co.conditionValue = value;
        Queue(co, RoutineWait.Condition, _frame);
        return true;
    }

    private static void Queue(Coroutine co, RoutineWait wait, List<Coroutine> list)
    {
        co.wait = wait;
        list.Add(co);
    }

    private static void Finish(Coroutine co)
    {
        if (co.IsFinished) return;
        co.IsFinished = true;
        co.owner.routineCount--;
    }
}
