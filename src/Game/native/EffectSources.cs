using Hatchling.Engine;

namespace ZORVY;

/// <summary>
/// The sound player's effect sources on its object, kept in the player's table of records by effect id. A
/// source that has fallen silent, is not paused and has played for a moment is taken again for the next effect.
/// The first sources made, up to the pool size, stay for good; later ones are removed once they are stopped or
/// found silent by the sweep.
/// </summary>
internal sealed class EffectSources
{
    private readonly SceneObject _holder;
    private readonly Dictionary<int, RVSound2D.PlayingEffectInfo> _records;

    public EffectSources(SceneObject holder, Dictionary<int, RVSound2D.PlayingEffectInfo> records)
    {
        _holder = holder;
        _records = records;
    }

    private RVSound2D.PlayingEffectInfo? Find(int id) => _records.TryGetValue(id, out var r) ? r : null;

    /// <summary>Plays the clip after the template's delay, fading in to its volume, as effect <paramref name="id"/>.</summary>
    public int Play(AudioClip clip, SoundBaseInfo? st, int id)
    {
        st ??= new SoundBaseInfo { Volume = 1f };
        var now = Time.RealtimeSinceStartup;
        var record = TakeIdle(now) ?? Make();
        record.SoundInfo = st;
        record.StartTime = now;
        record.KeyEffectId = id;
        var source = record.Source!;
        Tweens.Kill(source);
        source.Loop = st.IsLoop;
        SourceClips.Swap(source, clip, _holder);
        source.Volume = 0f;
        source.PlayDelayed(st.Delay);
        VolumeFade.To(source, st.Volume, st.FadeInTime, st.FadeInCurveId, st.Delay, null);
        _records[record.KeyEffectId] = record;
        return record.KeyEffectId;
    }

    /// <summary>Plays the clip once at the template's volume, recorded as effect <paramref name="id"/>.</summary>
    public void PlayOneShot(AudioClip clip, SoundBaseInfo st, int id)
    {
        var record = TakeIdle(Time.RealtimeSinceStartup) ?? Make();
        var source = record.Source!;
        Tweens.Kill(source);
        // The source keeps the clip while the one-shot sounds, so no other stop frees its samples.
        SourceClips.Swap(source, clip, _holder);
        source.Loop = false;
        source.Volume = 1f;
        source.PlayOneShot(clip, st.Volume);
        record.StartTime = Time.RealtimeSinceStartup;
        record.KeyEffectId = id;
        record.SoundInfo = st;
        _records[record.KeyEffectId] = record;
    }

    /// <summary>Stops the effect, at once or with its template's fade-out; a paused effect counts as resumed.</summary>
    public void Stop(int id, bool immediate)
    {
        if (!_records.TryGetValue(id, out var record)) return;
        record.IsPause = false;
        if (immediate)
        {
            StopNow(id, record);
            return;
        }
        var st = record.SoundInfo ?? new SoundBaseInfo();
        if (record.Source is { } s) VolumeFade.To(s, 0f, st.FadeOutTime, st.FadeOutCurveId, 0f, () => StopNow(id, record));
        else StopNow(id, record);
    }

    /// <summary>Pauses or resumes the effect; a paused source is not taken for another effect nor swept.</summary>
    public void SetPaused(int id, bool paused)
    {
        if (Find(id) is not { } r) return;
        if (paused) r.Source?.Pause();
        else r.Source?.UnPause();
        r.IsPause = paused;
    }

    /// <summary>With three or more records, the silent sources outside the pool are removed.</summary>
    public void Sweep()
    {
        if (_records.Count < 3) return;
        var now = Time.RealtimeSinceStartup;
        foreach (var (id, r) in _records.ToArray())
        {
            if (r.IsInPool || r.IsPause || r.Source is not { } s || !s.IsAlive() || IsSounding(s) || !(now - r.StartTime > RVSound2D.EFFECT_MIN_PLAY_TIME)) continue;
            SourceClips.Swap(s, null, _holder);
            EngineObject.Destroy(s);
            _records.Remove(id);
        }
    }

    private RVSound2D.PlayingEffectInfo? TakeIdle(float now)
    {
        foreach (var (id, r) in _records)
        {
            if (r.Source is not { } s || !s.IsAlive() || IsSounding(s) || r.IsPause || !(now - r.StartTime > RVSound2D.EFFECT_MIN_PLAY_TIME)) continue;
            _records.Remove(id);
            return r;
        }
        return null;
    }

    /// <summary>A source is busy while its clip plays or a one-shot on it still sounds.</summary>
    private static bool IsSounding(AudioSource s) => s.IsPlaying || s.OneShotCount > 0;

    private RVSound2D.PlayingEffectInfo Make()
    {
        var source = _holder.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        return new RVSound2D.PlayingEffectInfo(source, 0f, _records.Count < RVSound2D.EFFECT_SOURCE_POOL_SIZE, 0);
    }

    private void StopNow(int id, RVSound2D.PlayingEffectInfo record)
    {
        if (record.Source is { } s && s.IsAlive())
        {
            Tweens.Kill(s);
            s.Stop();
            SourceClips.Swap(s, null, _holder);
            if (!record.IsInPool) EngineObject.Destroy(s);
        }
        if (!record.IsInPool && _records.TryGetValue(id, out var r) && ReferenceEquals(r, record)) _records.Remove(id);
    }
}
