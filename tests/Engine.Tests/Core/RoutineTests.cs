/*
 * Checks coroutines and delayed calls by name: when each kind of wait resumes, what ends a
 * routine, and how a failing one is kept from the rest. Make builds a world with a single Runner,
 * whose iterators write begin and end marks to its log and whose Tick counts calls. Tests start
 * routines or invocations on it, step the host's clock, and read the log, the counter or the
 * Coroutine handle. Nothing resumes between steps, so the step lengths decide each result.
 */
using System.Collections;
using Fieldwork.Engine.Core;

namespace Fieldwork.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Runner : Behaviour
    {
        public readonly List<string> log = new();
        public int ticks;
        public void Tick() => ticks++;
        /// <summary>
        /// Private on purpose of the test that calls it by name: Invoke must find methods that are
        /// not public.
        /// </summary>
        private void Hidden() => log.Add("hidden");

        /// <summary>
        /// The one yield between the two marks makes ":end" appear only if the wait was completed.
        /// A null wait lasts one frame.
        /// </summary>
        public IEnumerator Wait(YieldInstruction? wait, string name)
        {
            log.Add(name + ":begin");
            yield return wait;
            log.Add(name + ":end");
        }

        public IEnumerator Outer()
        {
            // Waits on a routine that was started on its own, whereas Nested yields the bare
            // enumerator and leaves running it to the engine.
            yield return StartCoroutine(Wait(new WaitForSeconds(0.1f), "inner"));
            log.Add("outer:end");
        }

        public IEnumerator Nested()
        {
            yield return Wait(null, "nested");
            log.Add("after-nested");
        }
    }

    /// <summary>
    /// The caller owns the host and must dispose it. The runner is assigned in the builder, before
    /// World returns.
    /// </summary>
    private static (HeadlessHost host, Runner runner) Make()
    {
        Runner r = null!;
        var host = HeadlessHost.World(_ => r = new GameObject("runner").AddComponent<Runner>());
        return (host, r);
    }

    [Theory]
    [InlineData(1f, true, true)]
    [InlineData(0f, false, true)]
    public void GameTimeStandsStillAtTimeScaleZeroWhileRealTimeRuns(float scale, bool gameWaitEnds, bool realWaitEnds)
    {
        var (host, r) = Make();
        // This declares a real variable named _, not a discard, so the host is disposed when the
        // test ends.
        using var _ = host;
        Time.timeScale = scale;
        r.StartCoroutine(r.Wait(new WaitForSeconds(1f), "game"));
        r.StartCoroutine(r.Wait(new WaitForSecondsRealtime(1f), "real"));
        // 1.1 s in frames of 0.05 s goes past both one-second waits. At scale 0 game time stays at
        // zero, so only the real-time wait ends.
        host.StepSeconds(1.1f, 0.05f);
        Assert.Equal(gameWaitEnds, r.log.Contains("game:end"));
        Assert.Equal(realWaitEnds, r.log.Contains("real:end"));
    }

    [Fact]
    public void ARoutineThatDeactivatesItsOwnObjectEndsWithItsSiblings()
    {
        var (host, r) = Make();
        using var _ = host;
        r.StartCoroutine(r.Wait(new WaitForSeconds(5f), "sibling"));
        r.StartCoroutine(HideAfterAFrame(r));
        // The first frame resumes the hider; the second gives the sibling a chance to run on,
        // which it must not take.
        host.Step(2);
        Assert.False(r.gameObject.activeSelf);
        Assert.Equal(["sibling:begin", "hid"], r.log);
        Assert.False(Debug.HasLogged("Exception"));

        static IEnumerator HideAfterAFrame(Runner r)
        {
            yield return null;
            // Ending the routine does not cut its body short. The code after this line still runs,
            // hence "hid" in the log.
            r.gameObject.SetActive(false);
            r.log.Add("hid");
        }
    }

    [Fact]
    public void RoutineRunsToItsFirstYieldAtOnceAndNullWaitsOneFrame()
    {
        var (host, r) = Make();
        using var _ = host;
        r.StartCoroutine(r.Wait(null, "frame"));
        // No step has been made yet, so the first mark was written inside StartCoroutine itself.
        Assert.Equal(["frame:begin"], r.log);
        host.Step();
        Assert.Equal(["frame:begin", "frame:end"], r.log);
    }

    [Fact]
    public void WaitingOnAnotherRoutineAndOnANestedEnumerator()
    {
        var (host, r) = Make();
        using var _ = host;
        r.StartCoroutine(r.Outer());
        r.StartCoroutine(r.Nested());
        // One frame is enough for the nested null wait, but not for the 0.1 s that Outer waits on.
        host.Step();
        Assert.Contains("after-nested", r.log);
        Assert.DoesNotContain("outer:end", r.log);
        host.StepSeconds(0.15f);
        Assert.Contains("outer:end", r.log);
    }

    [Fact]
    public void FixedStepWaitResumesAfterTheNextPhysicsStep()
    {
        var (host, r) = Make();
        using var _ = host;
        r.StartCoroutine(r.Wait(new WaitForFixedUpdate(), "fixed"));
        host.Step(1, 0.01f); // not enough time for a fixed step
        Assert.DoesNotContain("fixed:end", r.log);
        // The two frames add up to 0.02 s, which makes the first physics step due.
        host.Step(1, 0.01f);
        Assert.Contains("fixed:end", r.log);
    }

    [Theory]
    [InlineData("stop-one")]
    [InlineData("stop-all")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void RoutinesEnd(string how)
    {
        var (host, r) = Make();
        using var _ = host;
        // The wait of 0.1 s is still pending when each case ends the routine, and the 0.2 s
        // stepped below would otherwise complete it.
        var co = r.StartCoroutine(r.Wait(new WaitForSeconds(0.1f), "w"));
        switch (how)
        {
            case "stop-one": r.StopCoroutine(co); break;
            case "stop-all": r.StopAllCoroutines(); break;
            case "deactivate": r.gameObject.SetActive(false); break;
            case "destroy": EngineObject.Destroy(r.gameObject); break;
        }
        host.StepSeconds(0.2f);
        // Reactivating the object must not bring the routine back, so time is stepped once more
        // before the check.
        if (how == "deactivate") r.gameObject.SetActive(true);
        host.StepSeconds(0.2f);
        Assert.DoesNotContain("w:end", r.log);
        Assert.True(co.IsFinished);
    }

    [Fact]
    public void DisablingTheBehaviourKeepsItsRoutinesRunning()
    {
        var (host, r) = Make();
        using var _ = host;
        r.StartCoroutine(r.Wait(null, "w"));
        // Only the behaviour is disabled here. Deactivating its object, as in RoutinesEnd, does
        // end the routine.
        r.enabled = false;
        host.Step();
        Assert.Contains("w:end", r.log);
    }

    [Theory]
    [InlineData(true, 0)]  // WaitUntil whose condition throws when first asked
    [InlineData(true, 3)]  // ... on a later frame
    [InlineData(false, 0)] // WaitWhile, likewise
    [InlineData(false, 3)]
    public void AThrowingWaitConditionEndsItsRoutineOnlyAndIsLoggedWithItsOwner(bool until, int throwOnCheck)
    {
        var (host, r) = Make();
        using var _ = host;
        int checks = 0;
        bool Condition()
        {
            // The count is compared before it goes up, so 0 throws on the first check and 3 on the
            // fourth.
            if (checks++ == throwOnCheck) throw new InvalidOperationException("condition broke");
            // WaitUntil gets false and WaitWhile gets true, so neither wait can end except through
            // the exception.
            return !until; // never the value waited for
        }
        var co = r.StartCoroutine(r.Wait(until ? new WaitUntil(Condition) : new WaitWhile(Condition), "cond"));
        var ticker = r.StartCoroutine(Ticker(r));

        // Six frames reach the fourth check with some to spare, and the ticker must count one for
        // each, including the frame of the failure.
        host.Step(6);

        Assert.True(co.IsFinished);
        Assert.DoesNotContain("cond:end", r.log);
        Assert.Equal(6, r.ticks); // the game went on
        Assert.False(ticker.IsFinished);
        Assert.True(Debug.HasLogged("Routine Wait (wait condition) of Runner on 'runner'", LogLevel.Error));
        Assert.True(Debug.HasLogged("condition broke", LogLevel.Error));
    }

    private static IEnumerator Ticker(Runner r)
    {
        while (true)
        {
            // Yields before it counts, so starting the routine adds nothing and ticks equals the
            // frames stepped.
            yield return null;
            r.ticks++;
        }
    }

    [Fact]
    public void InvokeByNameOnGameTime()
    {
        var (host, r) = Make();
        using var _ = host;
        r.Invoke(nameof(Runner.Tick), 0.5f);
        Assert.True(r.IsInvoking(nameof(Runner.Tick)));
        // 0.4 s falls short of the 0.5 s delay, and the next 0.2 s passes it.
        host.StepSeconds(0.4f, 0.1f);
        Assert.Equal(0, r.ticks);
        host.StepSeconds(0.2f, 0.1f);
        Assert.Equal(1, r.ticks);
        Assert.False(r.IsInvoking());

        r.InvokeRepeating(nameof(Runner.Tick), 0f, 0.25f);
        host.StepSeconds(1.0f, 0.05f);
        // The counter already stands at 1, so this allows three to five repeats. Calls fall due at
        // 0, 0.25, 0.5 and 0.75 s, and perhaps at 1.0 s, depending on rounding.
        Assert.InRange(r.ticks, 4, 6);
        r.CancelInvoke(nameof(Runner.Tick));
        int after = r.ticks;
        host.StepSeconds(1.0f, 0.05f);
        Assert.Equal(after, r.ticks);

        r.Invoke("Hidden", 0f);
        host.Step();
        Assert.Contains("hidden", r.log);

        r.Invoke("NoSuchMethod", 0f);
        // The error is there without a step, so an unknown name is reported by the Invoke call
        // itself.
        Assert.True(Debug.HasLogged("NoSuchMethod", LogLevel.Error));
    }

    [Fact]
    public void InvokeStandsStillAtTimeScaleZero()
    {
        var (host, r) = Make();
        using var _ = host;
        Time.timeScale = 0f;
        r.Invoke(nameof(Runner.Tick), 0.1f);
        host.StepSeconds(1f);
        Assert.Equal(0, r.ticks);
        // The call is held back, not dropped: it stays pending while game time stands still.
        Assert.True(r.IsInvoking(nameof(Runner.Tick)));
    }
}
