/*
 * Holds the state of one routine between steps: its owner, its enumerators and what it waits for.
 * It only stores this; Behaviour starts and stops routines through Runtime.Routines.
 */
using System.Collections;

namespace Fieldwork.Engine.Core;

/// <summary>A running routine. Yield it from another routine to wait until it ends.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Behaviour owner;
    internal readonly IEnumerator root;
    internal readonly Stack<IEnumerator> stack = new(2);
    internal RoutineWait wait;
    internal double resumeAt;
    internal int resumeFrame;
    internal Coroutine? waitingOn;
    internal Func<bool>? condition;
    internal bool conditionValue;

    internal Coroutine(Behaviour owner, IEnumerator root)
    {
        this.owner = owner;
        this.root = root;
        stack.Push(root);
    }

    public bool IsFinished { get; internal set; }
}

/// <summary>
/// NextFrame is the zero value, so a new Coroutine starts with it; reordering would change that
/// default.
/// </summary>
internal enum RoutineWait { NextFrame, GameTime, RealTime, FixedStep, Routine, Condition }
