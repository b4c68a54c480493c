/*
 * Drives an iterator body segment by segment and records what it waits for. Advance runs to the
 * next yield, and SetWait turns the yielded value into Kind plus the field that kind needs. The
 * scheduler then polls ReadyInFramePass, or checks Kind itself for physics and end-of-frame waits,
 * before calling Advance again. Stop ends the routine from any state, and IsDone never returns to
 * false.
 */
using System.Collections;

namespace Torvix.Engine.Core;

/// <summary>Handle of a running routine.</summary>
public sealed class Routine
{
    internal enum WaitKind { Frame, EndOfFrame, PhysicsStep, ScaledUntil, RealUntil, Condition, Routine, Async }

    /// <summary>
    /// Shared, ownerless result for a refused start; a routine that yields it goes on in the next
    /// frame, since IsDone already holds.
    /// </summary>
    internal static readonly Routine Finished = new() { IsDone = true };

    /// <summary>
    /// The innermost nested enumerator is on top, and only that one is advanced.
    /// </summary>
    private readonly Stack<IEnumerator> _stack = new();

    private Routine() { Name = ""; }

    internal Routine(ScriptComponent owner, IEnumerator body, string name)
    {
        Owner = owner;
        Name = name;
        _stack.Push(body);
    }

    public string Name { get; }
    public bool IsDone { get; private set; }
    internal ScriptComponent? Owner { get; }

    internal WaitKind Kind;
    /// <summary>
    /// Scaled seconds, real seconds or a physics step count, depending on Kind.
    /// </summary>
    internal double Until;
    internal long WaitFrame;
    internal Func<bool>? Condition;
    internal Routine? Awaited;
    internal IAsyncWait? AsyncOp;

    internal void Stop()
    {
        IsDone = true;
        _stack.Clear();
        Condition = null;
        Awaited = null;
        AsyncOp = null;
    }

    /// <summary>Runs the next segment. Returns false when the routine has ended.</summary>
    internal bool Advance(TimeState time)
    {
        while (!IsDone && _stack.Count > 0)
        {
            var top = _stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception ex)
            {
                Log.Error($"Routine '{Name}' of {Owner} failed: {ex}", Owner);
                Stop();
                return false;
            }
            // Stop has emptied the stack by now, so the Pop below would throw.
            if (IsDone) return false; // stopped from inside its own segment
            if (!more) { _stack.Pop(); continue; }
            // A nested enumerator starts in this same call, and its parent resumes in the call
            // that ends it, so nesting alone costs no frame.
            if (top.Current is IEnumerator nested) { _stack.Push(nested); continue; }
            SetWait(top.Current, time);
            return true;
        }
        Stop();
        return false;
    }

    private void SetWait(object? yielded, TimeState time)
    {
        WaitFrame = time.Frame;
        switch (yielded)
        {
            case null:
            case Wait.FrameWait: Kind = WaitKind.Frame; break;
            case Wait.EndOfFrameWait: Kind = WaitKind.EndOfFrame; break;
            case Wait.PhysicsStepWait: Kind = WaitKind.PhysicsStep; Until = time.PhysicsSteps; break;
            case Wait.ScaledWait s: Kind = WaitKind.ScaledUntil; Until = time.Elapsed + s.Seconds; break;
            case Wait.RealWait r: Kind = WaitKind.RealUntil; Until = time.RealElapsed + r.Seconds; break;
            case Wait.ConditionWait c: Kind = WaitKind.Condition; Condition = c.Condition; break;
            case Routine other: Kind = WaitKind.Routine; Awaited = other; break;
            case IAsyncWait op: Kind = WaitKind.Async; AsyncOp = op; break;
            // Any other yielded object, such as a number, waits one frame.
            default: Kind = WaitKind.Frame; break;
        }
    }

    /// <summary>Whether the frame-pass wait is over (physics and end-of-frame waits are resumed elsewhere).</summary>
    internal bool ReadyInFramePass(TimeState time)
    {
        // Even a scaled wait of 0 seconds takes a frame: yielded in frame 10, it is ready in frame
        // 11 at the earliest.
        if (time.Frame <= WaitFrame) return false;
        switch (Kind)
        {
            case WaitKind.Frame: return true;
            case WaitKind.ScaledUntil: return time.Elapsed >= Until - 1e-9;
            case WaitKind.RealUntil: return time.RealElapsed >= Until - 1e-9;
            case WaitKind.Condition:
                try { return Condition!(); }
                catch (Exception ex)
                {
                    Log.Error($"Routine '{Name}' condition failed: {ex}", Owner);
                    Stop();
                    return false;
                }
            case WaitKind.Routine: return Awaited!.IsDone;
            case WaitKind.Async: return AsyncOp!.IsDone;
            default: return false;
        }
    }
}
