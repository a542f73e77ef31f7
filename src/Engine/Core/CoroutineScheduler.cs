/*
 * Drives coroutines by stepping their enumerators and recording what each one waits for. Start
 * runs a routine at once up to its first wait and lists it only if it is still unfinished. Run is
 * then called with a phase: Ready tests each wait, Advance steps the routines that are due, and
 * finished ones are compacted away. Stopping only sets isDone, which the other methods check, so a
 * routine can be stopped while the list is being walked.
 */
using System.Collections;

namespace Engine.Core;

/// <summary>Runs the routines of all behaviours; waits are checked in the phase they belong to.</summary>
internal sealed class CoroutineScheduler
{
    private readonly Runtime _rt;
    private readonly List<Coroutine> _active = new();
    /// <summary>
    /// Takes the routines started while Run walks _active, so that list doesn't change under the
    /// loop; Run merges them after the walk.
    /// </summary>
    private readonly List<Coroutine> _added = new();
    private bool _iterating;

    public CoroutineScheduler(Runtime rt) { _rt = rt; }

    /// <summary>
    /// Includes routines already done but not yet compacted away.
    /// </summary>
    public int Count => _active.Count + _added.Count;

    /// <summary>
    /// The routine's first stretch runs before this returns, so one that never has to wait comes
    /// back done and is never listed. An inactive or destroyed owner gives an error and a coroutine
    /// that is already done, not null.
    /// </summary>
    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (owner.IsDestroyed || !owner.gameObject.activeCache)
        {
            Debug.LogError($"Coroutine couldn't be started because the game object '{owner.gameObject?.name}' is inactive!", owner);
            co.isDone = true;
            return co;
        }
        Advance(co);
        if (!co.isDone) (_iterating ? _added : _active).Add(co);
        return co;
    }

    public void Stop(Coroutine co) => co.isDone = true;

    /// <summary>
    /// Matches the enumerator the routine was started with; one nested inside it is not found.
    /// </summary>
    public void Stop(Behaviour owner, IEnumerator routine)
    {
        foreach (var c in _active) if (c.owner == owner && ReferenceEquals(c.root, routine)) c.isDone = true;
        foreach (var c in _added) if (c.owner == owner && ReferenceEquals(c.root, routine)) c.isDone = true;
    }

    /// <summary>
    /// Start leaves methodName null, so a routine is found by name only if the name was set on its
    /// coroutine afterwards.
    /// </summary>
    public void Stop(Behaviour owner, string methodName)
    {
        foreach (var c in _active) if (ReferenceEquals(c.owner, owner) && c.methodName == methodName) c.isDone = true;
        foreach (var c in _added) if (ReferenceEquals(c.owner, owner) && c.methodName == methodName) c.isDone = true;
    }

    public void StopAll(Behaviour owner)
    {
        for (int i = 0; i < _active.Count; i++) if (ReferenceEquals(_active[i].owner, owner)) _active[i].isDone = true;
        for (int i = 0; i < _added.Count; i++) if (ReferenceEquals(_added[i].owner, owner)) _added[i].isDone = true;
    }

    // Upper bounds of the routines waiting for a fixed step or the end of the frame (exact after
    // each compaction), so those passes are skipped when nobody waits for them.
    private int _fixedWaiting, _endWaiting;

    /// <summary>Resumes the routines whose wait in this phase is over.</summary>
    public void Run(Phase phase)
    {
        // Stopped routines stay counted until compaction, so a count may be too high, which costs
        // only an idle pass; one too low would leave routines waiting.
        if (phase == Phase.AfterFixed && _fixedWaiting == 0 && _added.Count == 0) return;
        if (phase == Phase.EndOfFrame && _endWaiting == 0 && _added.Count == 0) return;
        _iterating = true;
        bool anyDone = false;
        int n = _active.Count;
        for (int i = 0; i < n; i++)
        {
            var co = _active[i];
            if (co.isDone) { anyDone = true; continue; }
            if (!Ready(co, phase)) continue;
            // Gives the count back before advancing, because Advance counts again if the routine
            // yields the same wait: 1 goes to 0 and back to 1.
            if (co.wait == WaitKind.FixedStep) _fixedWaiting--;
            else if (co.wait == WaitKind.EndOfFrame) _endWaiting--;
            Advance(co);
            anyDone |= co.isDone;
        }
        _iterating = false;
        // Routines started meanwhile join now (their waits were counted when they were set).
        for (int i = 0; i < _added.Count; i++)
        {
            var c = _added[i];
            if (c.isDone) continue;
            _active.Add(c);
        }
        _added.Clear();
        // Runs once per AfterUpdate pass, and in other phases only if the walk met a finished
        // routine.
        if (anyDone || phase == Phase.AfterUpdate)
        {
            int w = 0, fixedCount = 0, endCount = 0;
            for (int i = 0; i < _active.Count; i++)
            {
                var co = _active[i];
                if (co.isDone) continue;
                if (co.wait == WaitKind.FixedStep) fixedCount++;
                else if (co.wait == WaitKind.EndOfFrame) endCount++;
                // Closes gaps in place and keeps the order: with A, a finished B and C, C moves to
                // index 1 and the tail is cut.
                _active[w++] = co;
            }
            _active.RemoveRange(w, _active.Count - w);
            _fixedWaiting = fixedCount;
            _endWaiting = endCount;
        }
    }

    internal enum Phase { AfterUpdate, AfterFixed, EndOfFrame }

    /// <summary>
    /// Fixed-step and end-of-frame waits end only in their own phase, all others only in
    /// AfterUpdate. A timed wait therefore ends at the first such pass at or after its time.
    /// </summary>
    private bool Ready(Coroutine co, Phase phase)
    {
        var t = _rt.Time;
        switch (co.wait)
        {
            case WaitKind.FixedStep: return phase == Phase.AfterFixed;
            case WaitKind.EndOfFrame: return phase == Phase.EndOfFrame;
        }
        if (phase != Phase.AfterUpdate) return false;
        // A plain yield made in frame 10 needs frame 11, even if this pass runs later in frame 10.
        // Waiting on another routine also ends when that one is stopped, since both set isDone.
        return co.wait switch
        {
            WaitKind.NextFrame => t.frameCount > co.waitFrame,
            WaitKind.ScaledSeconds => t.time >= co.until,
            WaitKind.RealSeconds => t.unscaledTime >= co.until,
            WaitKind.Custom => !((CustomYieldInstruction)co.waitOn!).keepWaiting,
            WaitKind.Routine => ((Coroutine)co.waitOn!).isDone,
            WaitKind.Async => ((AsyncOperation)co.waitOn!).isDone,
            _ => true,
        };
    }

    /// <summary>
    /// Steps the innermost enumerator until the routine must wait or ends. Waits that are already
    /// over loop straight on, so one call can pass several yields.
    /// </summary>
    private void Advance(Coroutine co)
    {
        var t = _rt.Time;
        while (!co.isDone)
        {
            // Checked before every step, because the routine's own code may destroy or deactivate
            // its owner. An inactive owner ends the routine here; it isn't paused.
            if (co.owner.IsDestroyed || !co.owner.gameObject.activeCache) { co.isDone = true; return; }
            var top = co.stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                // An exception in a nested enumerator ends the whole routine; the outer ones are
                // not resumed and can't catch it.
                Debug.LogException(e, co.owner);
                co.isDone = true;
                return;
            }
            if (co.isDone) return; // stopped from inside itself
            if (!more)
            {
                // A finished nested enumerator hands control to its parent in the same call,
                // without costing a frame.
                co.stack.Pop();
                if (co.stack.Count == 0) { co.isDone = true; return; }
                continue;
            }
            switch (top.Current)
            {
                case null: co.wait = WaitKind.NextFrame; co.waitFrame = t.frameCount; return;
                // At time 10 a wait of 0.5 ends at 10.5. There is no frame check as for null, so a
                // zero wait can end in the same frame's AfterUpdate pass.
                case WaitForSeconds w: co.wait = WaitKind.ScaledSeconds; co.until = t.time + w.seconds; return;
                case WaitForSecondsRealtime w: co.wait = WaitKind.RealSeconds; co.until = t.unscaledTime + w.seconds; return;
                case WaitForFixedUpdate: co.wait = WaitKind.FixedStep; _fixedWaiting++; return;
                case WaitForEndOfFrame: co.wait = WaitKind.EndOfFrame; _endWaiting++; return;
                // Must stay above the IEnumerator case: this type is also an enumerator and would
                // be pushed as a nested routine there.
                case CustomYieldInstruction c:
                    if (!c.keepWaiting) continue;
                    co.wait = WaitKind.Custom; co.waitOn = c; return;
                case Coroutine other:
                    if (other.isDone) continue;
                    co.wait = WaitKind.Routine; co.waitOn = other; return;
                case AsyncOperation op:
                    if (op.isDone) continue;
                    co.wait = WaitKind.Async; co.waitOn = op; return;
                case IEnumerator nested: co.stack.Push(nested); continue;
                // An unrecognised value, such as a number, waits one frame like null.
                default: co.wait = WaitKind.NextFrame; co.waitFrame = t.frameCount; return;
            }
        }
    }
}
