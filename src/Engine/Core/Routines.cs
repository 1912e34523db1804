using System.Collections;

namespace Velmora.Engine;

/// <summary>What a routine can yield. <c>yield return null</c> also means the next frame.</summary>
public abstract class Wait
{
    /// <summary>Resume on the next frame.</summary>
    public static readonly Wait NextFrame = new NextFrameWait();
    /// <summary>Resume after this frame's drawing, before queued objects are removed.</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();
    /// <summary>Resume on the first later frame at which the given seconds have passed (0 s still means a later frame).</summary>
    public static Wait Seconds(float seconds)
    {
        // A wait holds only its length: one per length serves every routine, so a ticking routine makes no garbage.
        if (Shared.TryGetValue(seconds, out var w)) return w;
        w = new SecondsWait(seconds);
        if (Shared.Count < 512) Shared.TryAdd(seconds, w);
        return w;
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<float, SecondsWait> Shared = new();

    internal sealed class NextFrameWait : Wait { }
    internal sealed class EndOfFrameWait : Wait { }
    internal sealed class SecondsWait : Wait
    {
        public readonly float Duration;
        public SecondsWait(float d) => Duration = d;
    }
}

/// <summary>A running resumable routine, owned by the component that started it.</summary>
public sealed class Routine
{
    internal readonly IEnumerator Body;
    internal readonly Component Owner;
    internal int LastStepFrame;
    internal float ResumeAt;
    internal bool AtEndOfFrame;
    internal Routine? WaitingFor;

    public bool IsDone { get; internal set; }

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }
}

/// <summary>
/// Runs routines: started routines run to their first wait at once; waiting ones resume after Update
/// (next frame and timed waits) or after drawing (end of frame). Stopping, deactivation, destruction
/// and scene loads end them.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly Host _host;
    private readonly List<Routine> _running = new();
    private readonly List<Routine> _startedDuringPass = new();
    private bool _inPass;

    internal RoutineScheduler(Host host) => _host = host;

    public int Count => _running.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (!owner.GameObject.ActiveInHierarchy || owner.GameObject.IsDestroyed)
        {
            // Like a stopped one: an inactive object runs no routines.
            r.IsDone = true;
            return r;
        }
        if (_inPass) _startedDuringPass.Add(r); else _running.Add(r);
        Step(r);
        return r;
    }

    public void Stop(Routine r) => r.IsDone = true;

    public void StopAll(Component owner)
    {
        foreach (var r in _running) if (r.Owner == owner) r.IsDone = true;
        foreach (var r in _startedDuringPass) if (r.Owner == owner) r.IsDone = true;
    }

    internal void StopAllOf(GameObject obj)
    {
        foreach (var r in _running) if (r.Owner.GameObject == obj) r.IsDone = true;
        foreach (var r in _startedDuringPass) if (r.Owner.GameObject == obj) r.IsDone = true;
    }

    internal void StopEverything(Func<Routine, bool> which)
    {
        foreach (var r in _running) if (which(r)) r.IsDone = true;
    }

    /// <summary>Resumes routines waiting for the next frame or a time (endOfFrame false), or for the end of the frame.</summary>
    internal void Resume(bool endOfFrame)
    {
        _inPass = true;
        int frame = _host.Time.FrameCount;
        float now = _host.Time.Now;
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (r.IsDone || r.AtEndOfFrame != endOfFrame) continue;
            if (!endOfFrame)
            {
                if (r.LastStepFrame >= frame) continue; // already stepped this frame
                if (r.WaitingFor != null)
                {
                    if (!r.WaitingFor.IsDone) continue;
                    r.WaitingFor = null;
                }
                else if (now < r.ResumeAt) continue;
            }
            Step(r);
        }
        _inPass = false;
        if (_startedDuringPass.Count > 0)
        {
            _running.AddRange(_startedDuringPass);
            _startedDuringPass.Clear();
        }
        _running.RemoveAll(static r => r.IsDone);
    }

    private void Step(Routine r)
    {
        r.LastStepFrame = _host.Time.FrameCount;
        r.AtEndOfFrame = false;
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception e)
        {
            _host.Log.Error($"routine of {r.Owner.GetType().Name} on '{r.Owner.Name}' failed: {e}");
            r.IsDone = true;
            return;
        }
        if (!more || r.IsDone) { r.IsDone = true; return; }
        switch (r.Body.Current)
        {
            case null:
            case Wait.NextFrameWait:
                r.ResumeAt = float.NegativeInfinity;
                break;
            case Wait.EndOfFrameWait:
                r.AtEndOfFrame = true;
                break;
            case Wait.SecondsWait s:
                r.ResumeAt = _host.Time.Now + s.Duration;
                break;
            case Routine other:
                r.WaitingFor = other;
                break;
            default:
                r.ResumeAt = float.NegativeInfinity;
                break;
        }
    }
}
