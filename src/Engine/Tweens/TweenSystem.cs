namespace Hatchling.Engine;

/// <summary>
/// Runs a host's tweens: advances every playing top-level tween once per frame in phase 6, on scaled time (or
/// unscaled for tweens set so), in creation order. Tweens created during the advance join the next frame.
/// Dead tweens leave the list at the end of the advance. Lookups by id or target see top-level tweens only;
/// a tween inside a sequence is controlled through its sequence.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    private readonly List<Tween> _tweens = [];
    private readonly List<Tween> _added = [];
    private bool _advancing;
    private long _sequence;

    /// <summary>The ease used when a tween names none.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Top-level tweens that are neither killed nor finished.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens) if (IsLive(t)) n++;
            foreach (var t in _added) if (IsLive(t)) n++;
            return n;
        }
    }

    internal T Register<T>(T tween) where T : Tween
    {
        tween.System = this;
        tween.CreationOrder = ++_sequence;
        if (_advancing) _added.Add(tween);
        else _tweens.Add(tween);
        return tween;
    }

    private static bool IsLive(Tween t) => !t.IsKilled && !t.IsComplete && !t.IsNested;

    protected internal override void Advance()
    {
        var time = Host.Time;
        var scaled = time.DeltaTime;
        var unscaled = time.UnscaledDeltaTime;
        _advancing = true;
        try
        {
            var count = _tweens.Count;
            for (var i = 0; i < count; i++)
            {
                var t = _tweens[i];
                if (t.IsKilled || t.IsNested || t.IsComplete) continue;
                // Paused tweens are checked too, so a destroyed target never leaves a tween behind.
                if (t.TargetIsDead)
                {
                    t.KillNow(fireCallback: false);
                    continue;
                }
                if (t.IsPaused) continue;
                t.Advance(t.IsUnscaled ? unscaled : scaled);
            }
        }
        finally
        {
            _advancing = false;
            _tweens.RemoveAll(static t => t.IsKilled || t.IsNested || t.IsComplete);
            if (_added.Count > 0)
            {
                _tweens.AddRange(_added);
                _added.Clear();
            }
        }
    }

    /// <summary>Kills the tweens whose id or target equals <paramref name="idOrTarget"/>; returns how many.</summary>
    public int Kill(object idOrTarget, bool complete = false) =>
        ForMatching(t => Matches(t, idOrTarget), t => t.Kill(complete));

    /// <summary>Kills the tweens with this id (targets are not compared).</summary>
    public int KillById(object id, bool complete = false) => ForMatching(t => Equals(t.Id, id), t => t.Kill(complete));

    /// <summary>Kills the tweens of this target (ids are not compared).</summary>
    public int KillTarget(object target, bool complete = false) =>
        ForMatching(t => ReferenceEquals(t.Target, target) || Equals(t.Target, target), t => t.Kill(complete));

    public int KillAll(bool complete = false) => ForMatching(static _ => true, t => t.Kill(complete));

    public int Complete(object idOrTarget) => ForMatching(t => Matches(t, idOrTarget), static t => t.Complete());

    public int Pause(object idOrTarget) => ForMatching(t => Matches(t, idOrTarget), static t => t.Pause());

    public int Play(object idOrTarget) => ForMatching(t => Matches(t, idOrTarget), static t => t.Play());

    public int PauseAll() => ForMatching(static _ => true, static t => t.Pause());

    public int PlayAll() => ForMatching(static _ => true, static t => t.Play());

    /// <summary>
    /// True while a tween with this id or target is alive (paused ones included unless <paramref name="playingOnly"/>).
    /// A tween no longer counts once it completed, so it is false inside that tween's own OnComplete.
    /// </summary>
    public bool IsTweening(object idOrTarget, bool playingOnly = false)
    {
        foreach (var list in (ReadOnlySpan<List<Tween>>)[_tweens, _added])
        {
            foreach (var t in list)
            {
                if (!IsLive(t) || (playingOnly && t.IsPaused)) continue;
                if (Matches(t, idOrTarget)) return true;
            }
        }
        return false;
    }

    /// <summary>The live top-level tweens with this id or target, in creation order.</summary>
    public List<Tween> Find(object idOrTarget)
    {
        var result = new List<Tween>();
        foreach (var list in (ReadOnlySpan<List<Tween>>)[_tweens, _added])
        {
            foreach (var t in list)
            {
                if (IsLive(t) && Matches(t, idOrTarget)) result.Add(t);
            }
        }
        return result;
    }

    private static bool Matches(Tween t, object idOrTarget) =>
        Equals(t.Id, idOrTarget) || (t.Target is not null && (ReferenceEquals(t.Target, idOrTarget) || Equals(t.Target, idOrTarget)));

    private int ForMatching(Func<Tween, bool> match, Action<Tween> action)
    {
        // A snapshot: callbacks run by the action may create or kill other tweens.
        var hits = new List<Tween>();
        foreach (var t in _tweens) if (IsLive(t) && match(t)) hits.Add(t);
        foreach (var t in _added) if (IsLive(t) && match(t)) hits.Add(t);
        foreach (var t in hits) action(t);
        return hits.Count;
    }

    protected internal override void Shutdown()
    {
        foreach (var t in _tweens) t.KillNow(fireCallback: false);
        foreach (var t in _added) t.KillNow(fireCallback: false);
        _tweens.Clear();
        _added.Clear();
    }
}
