/*
 * Keeps a list of routines and a list of delayed calls, and runs those that are due each time one
 * of the Run methods is called. Start runs a routine at once up to its first wait. Advance records
 * that wait on the routine, and a later pass resumes it, with Ready deciding for the waits handled
 * by RunFrameRoutines. Finishing or cancelling only marks an entry and sets a dirty flag, so
 * callbacks may stop things while a list is being walked. Compact removes the marked entries and
 * must run between passes, not inside one.
 */
using System.Collections;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Timing;

namespace Ridgeline.Engine.Scheduling;

/// <summary>Runs the routines and delayed calls of the current host at their points of the frame.</summary>
internal sealed class Scheduler
{
    readonly List<Routine> routines = new(256);
    readonly List<InvokeEntry> invokes = new(64);
    /// <summary>
    /// Set when a finished routine may still be in the list, so Compact can skip the scan when
    /// nothing has ended.
    /// </summary>
    bool routinesDirty;
    bool invokesDirty;

    internal static Scheduler Current => World.Current?.Scheduler ?? throw new InvalidOperationException("No engine host is running.");

    public int RoutineCount => routines.Count;

    public Routine Start(Behaviour owner, IEnumerator enumerator, string? methodName)
    {
        var routine = new Routine { owner = owner, methodName = methodName };
        // Refused when the behaviour is destroyed, has no object or sits on an inactive one. The
        // caller still gets a Routine, already done, so yielding it does not block.
        if (owner.destroyed || owner.owner is null || !owner.owner.ActiveInHierarchy)
        {
            Log.Warning($"Routine {methodName ?? enumerator.GetType().Name} could not start: {owner.owner?.Name ?? "its object"} is inactive.");
            routine.IsDone = true;
            return routine;
        }
        routine.stack.Push(enumerator);
        // The first stretch runs inside this call, before the routine is listed. One that ends
        // without waiting is never added.
        Advance(routine);
        if (!routine.IsDone) routines.Add(routine);
        return routine;
    }

    public void Stop(Routine routine)
    {
        if (routine.IsDone) return;
        Finish(routine);
    }

    public void StopByName(Behaviour owner, string methodName)
    {
        // Finish leaves the list itself unchanged, which is what allows it to be called inside
        // this foreach.
        foreach (var r in routines)
            if (!r.IsDone && r.owner == owner && r.methodName == methodName) Finish(r);
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var r in routines)
            if (!r.IsDone && r.owner == owner) Finish(r);
    }

    /// <summary>Stops every routine of every behaviour on <paramref name="obj"/> (the object was deactivated or destroyed).</summary>
    public void StopAllOn(SceneObject obj)
    {
        foreach (var r in routines)
            if (!r.IsDone && r.owner?.owner == obj) Finish(r);
    }

    /// <summary>Drops a destroyed behaviour's routines and delayed calls.</summary>
    public void Forget(Behaviour owner)
    {
        StopAll(owner);
        foreach (var e in invokes)
        {
            if (e.owner != owner || e.cancelled) continue;
            e.cancelled = true;
            invokesDirty = true;
        }
    }

    /// <summary>
    /// Marks the routine as ended and drops its enumerators and wait state; the entry stays listed
    /// until Compact. A routine waiting on this one sees IsDone at its next check.
    /// </summary>
    void Finish(Routine r)
    {
        r.IsDone = true;
        r.stack.Clear();
        r.until = null;
        r.waitingOn = null;
        r.condition = null;
        routinesDirty = true;
    }

    /// <summary>Runs the routine until it yields something that must be waited for, or ends.</summary>
    void Advance(Routine r)
    {
        while (!r.IsDone)
        {
            // The top of the stack is the innermost nested enumerator, and the ones below it are
            // paused until it ends.
            var top = r.stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"Routine {r.methodName ?? top.GetType().Name} on {r.owner?.owner?.Name} failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                // An exception in a nested enumerator ends the whole routine; the enumerators
                // below it are not resumed.
                Finish(r);
                return;
            }
            // The routine may have been stopped by its own code during MoveNext. Its stack is then
            // empty, and the Pop below would throw.
            if (r.IsDone) return;
            if (!moved)
            {
                r.stack.Pop();
                if (r.stack.Count == 0)
                {
                    Finish(r);
                    return;
                }
                // A nested enumerator has ended, so its parent continues at once, without losing a
                // frame.
                continue;
            }
            // Stamped on each yield so that Ready can refuse to resume the routine within the same
            // frame.
            r.yieldFrame = Time.FrameCount;
            switch (top.Current)
            {
                case null:
                    r.kind = WaitKind.Frame;
                    return;
                case WaitForSeconds s:
                    r.kind = WaitKind.ScaledTime;
                    // The wait is stored as a deadline rather than a countdown: 2 seconds yielded
                    // at time 10 gives 12. Scaled time is used here and unscaled time for
                    // WaitForRealSeconds.
                    r.resumeAt = Time.NowPrecise + s.Seconds;
                    return;
                case WaitForRealSeconds s:
                    r.kind = WaitKind.RealTime;
                    r.resumeAt = Time.UnscaledNowPrecise + s.Seconds;
                    return;
                case WaitForFixedStep:
                    r.kind = WaitKind.FixedStep;
                    return;
                case WaitForEndOfFrame:
                    r.kind = WaitKind.EndOfFrame;
                    return;
                case WaitUntil u:
                    r.kind = WaitKind.Until;
                    r.until = u.Condition;
                    return;
                // Tested before IWaitCondition, so an object that is both is run as a nested
                // enumerator. Its first step runs straight away in this loop.
                case IEnumerator nested:
                    r.stack.Push(nested);
                    continue;
                case Routine other:
                    // Nothing to wait for, so the loop goes on with the same enumerator
                    // immediately.
                    if (other.IsDone) continue;
                    r.kind = WaitKind.Routine;
                    r.waitingOn = other;
                    return;
                case IWaitCondition condition:
                    r.kind = WaitKind.Condition;
                    r.condition = condition;
                    return;
                // Any other yielded value, such as a number, waits one frame just as null does.
                default:
                    r.kind = WaitKind.Frame;
                    return;
            }
        }
    }

    bool Ready(Routine r)
    {
        // Waits on another routine are exempt from the one-frame rule. If the awaited routine is
        // at index 2 and its waiter at index 5, the waiter resumes in the same pass; with the
        // positions swapped it resumes in the next one.
        if (r.yieldFrame >= Time.FrameCount && r.kind != WaitKind.Routine) return false;
        switch (r.kind)
        {
            case WaitKind.Frame:
                return true;
            case WaitKind.ScaledTime:
                // The small slack absorbs rounding in summed times, so a deadline of 12 counts as
                // reached at 11.99999995.
                return Time.NowPrecise + 1e-7 >= r.resumeAt;
            case WaitKind.RealTime:
                return Time.UnscaledNowPrecise + 1e-7 >= r.resumeAt;
            case WaitKind.Until:
                try
                {
                    return r.until!();
                }
                catch (Exception e)
                {
                    Log.Error($"Wait condition of routine {r.methodName} failed: {e.Message}");
                    // A condition that throws would throw again on each pass, so the routine is
                    // ended.
                    Finish(r);
                    return false;
                }
            case WaitKind.Routine:
                return r.waitingOn!.IsDone;
            case WaitKind.Condition:
                return !r.condition!.KeepWaiting;
            // Fixed-step and end-of-frame waits are resumed by RunKind and are never ready here.
            default:
                return false;
        }
    }

    /// <summary>Resumes routines waiting on a frame, on time, on a condition or on another routine.</summary>
    public void RunFrameRoutines()
    {
        // The count is taken once, so routines started during this pass, which have already run
        // their first stretch, are not advanced a second time.
        int n = routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = routines[i];
            if (r.IsDone || r.kind is WaitKind.FixedStep or WaitKind.EndOfFrame) continue;
            if (Ready(r)) Advance(r);
        }
    }

    public void RunFixedRoutines() => RunKind(WaitKind.FixedStep);

    public void RunEndOfFrameRoutines() => RunKind(WaitKind.EndOfFrame);

    /// <summary>
    /// Does not look at yieldFrame, so a routine waiting for a fixed step moves once per call even
    /// if several calls fall within one frame.
    /// </summary>
    void RunKind(WaitKind kind)
    {
        int n = routines.Count;
        for (int i = 0; i < n; i++)
        {
            var r = routines[i];
            if (!r.IsDone && r.kind == kind) Advance(r);
        }
    }

    // ---- delayed calls ----

    public void Invoke(Behaviour owner, string methodName, float delay, float period)
    {
        var call = MethodCache.GetOrLog(owner.GetType(), methodName);
        if (call is null) return;
        invokes.Add(new InvokeEntry
        {
            owner = owner,
            name = methodName,
            call = call,
            due = Time.NowPrecise + Math.Max(0f, delay),
            period = period,
        });
    }

    /// <summary>
    /// A null name cancels all of the owner's pending calls; otherwise only those with exactly that
    /// name.
    /// </summary>
    public void CancelInvoke(Behaviour owner, string? methodName)
    {
        foreach (var e in invokes)
        {
            if (e.owner != owner || e.cancelled || (methodName is not null && e.name != methodName)) continue;
            e.cancelled = true;
            invokesDirty = true;
        }
    }

    public bool IsInvoking(Behaviour owner, string? methodName)
    {
        foreach (var e in invokes)
            if (!e.cancelled && e.owner == owner && (methodName is null || e.name == methodName)) return true;
        return false;
    }

    /// <summary>Runs delayed calls that are due. They run whether or not their object is active.</summary>
    public void RunInvokes()
    {
        // Calls added by a running callback lie beyond this count and wait for a later pass, even
        // when already due.
        int n = invokes.Count;
        var now = Time.NowPrecise + 1e-7;
        for (int i = 0; i < n; i++)
        {
            var e = invokes[i];
            if (e.cancelled || e.due > now) continue;
            if (e.owner.destroyed)
            {
                e.cancelled = true;
                invokesDirty = true;
                continue;
            }
            // The next time is counted from the previous due time, not from now, so the rhythm
            // does not drift. After a delay, missed calls are made up one per pass: due 1.0 with
            // period 0.5 at time 2.2 becomes 1.5, then 2.0, then 2.5.
            if (e.period > 0f) e.due += e.period;
            else
            {
                // Retired before the call, so IsInvoking no longer counts this entry inside the
                // method, and the method can schedule itself again as a new entry.
                e.cancelled = true;
                invokesDirty = true;
            }
            try
            {
                e.call(e.owner);
            }
            catch (Exception ex)
            {
                // The exception stops here so the remaining calls still run; a repeating call
                // stays scheduled.
                Lifecycle.Report(e.owner, ex);
            }
        }
    }

    /// <summary>
    /// Shrinks the lists, so calling it from inside a pass would break the counts and indexes that
    /// the Run methods hold.
    /// </summary>
    public void Compact()
    {
        if (routinesDirty)
        {
            routinesDirty = false;
            routines.RemoveAll(static r => r.IsDone);
        }
        if (invokesDirty)
        {
            invokesDirty = false;
            invokes.RemoveAll(static e => e.cancelled);
        }
    }

    sealed class InvokeEntry
    {
        public Behaviour owner = null!;
        public string name = "";
        public Action<Behaviour> call = null!;
        /// <summary>
        /// Scaled time at which the call falls due, on the same clock as Time.NowPrecise.
        /// </summary>
        public double due;
        public float period;
        public bool cancelled;
    }
}
