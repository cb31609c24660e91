/*
 * Runs one emitter from play request to stop action, over particles packed at the front of
 * parallel arrays. The public controls act through the Self methods, while seeding, start delay
 * and prewarm wait in EnsureStarted until the next Step. Step then calls Advance, which ages and
 * moves the existing particles before EmitOver adds new ones by rate and bursts. Random values
 * within a run come from one source through Next(), so the order of the draws is part of the
 * result. Finish is reached from Step or ClearSelf once emission is off and no particle is left.
 */
namespace Hatchling.Engine;

/// <summary>
/// Emits and simulates particles; a <see cref="ParticleSystemRenderer"/> on the same object (added when missing)
/// draws them. Settings are plain public fields so the system serialises like any component of a template.
/// A system plays for <see cref="Duration"/> seconds after <see cref="StartDelay"/> (repeating when
/// <see cref="Looping"/>), emitting by rate and bursts; after <see cref="Stop"/> or the end of a one-shot it is
/// stopped once its last particle died, and then applies <see cref="StopAction"/>. The simulation runs in phase 6
/// on scaled time and is deterministic: the same <see cref="RandomSeed"/> gives the same particles.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    /// <summary>
    /// Each particle owns a fixed block of this many trail slots, starting at index *
    /// TrailCapacity: particle 3 uses slots 48 to 63.
    /// </summary>
    private const int TrailCapacity = 16;

    public float Duration = 5f;
    public bool Looping = true;

    /// <summary>A looping system starts as if it had already run one full cycle.</summary>
    public bool Prewarm;

    public MinMaxCurve StartDelay = 0f;
    public MinMaxCurve StartLifetime = 5f;
    public MinMaxCurve StartSpeed = 5f;
    public MinMaxCurve StartSize = 1f;

    /// <summary>Degrees around the view axis.</summary>
    public MinMaxCurve StartRotation = 0f;

    public MinMaxGradient StartColor = new(Color.White);

    /// <summary>Multiplies the world gravity (0, -9.81, 0); over normalised system time for curves.</summary>
    public MinMaxCurve GravityModifier = 0f;

    public ParticleSimulationSpace SimulationSpace = ParticleSimulationSpace.Local;
    public float SimulationSpeed = 1f;
    public int MaxParticles = 1000;
    public bool PlayOnAwake = true;
    public ParticleStopAction StopAction = ParticleStopAction.None;

    /// <summary>Seed of this system's random source; used when <see cref="UseAutoRandomSeed"/> is false.</summary>
    public int RandomSeed;

    /// <summary>Draw a new seed from the host's random source at each play.</summary>
    public bool UseAutoRandomSeed = true;

    public EmissionModule Emission = new();
    public ShapeModule Shape = new();
    public ColorOverLifetimeModule ColorOverLifetime = new();
    public SizeOverLifetimeModule SizeOverLifetime = new();
    public VelocityOverLifetimeModule VelocityOverLifetime = new();
    public TextureSheetAnimationModule TextureSheetAnimation = new();
    public TrailModule Trails = new();

    /// <summary>
    /// Entries 0 to _count - 1 are live. The trail arrays follow the same indices, so a particle
    /// that moves to another slot must take its trail along.
    /// </summary>
    [NonSerializedField] private Particle[] _particles = [];
    [NonSerializedField] private Vector3[] _trailPoints = [];
    [NonSerializedField] private float[] _trailBorn = [];
    [NonSerializedField] private int[] _trailCount = [];
    [NonSerializedField] private int _count;
    [NonSerializedField] private RunState _state = RunState.Stopped;
    [NonSerializedField] private bool _emitting;
    [NonSerializedField] private bool _pendingStart;
    [NonSerializedField] private float _time;
    [NonSerializedField] private float _delayLeft;
    /// <summary>
    /// Fraction of a particle still owed by the rate: at 10 per second and steps of 0.016 s each
    /// step adds 0.16, and the seventh emits one.
    /// </summary>
    [NonSerializedField] private double _emitDebt;
    /// <summary>
    /// Simulated seconds that neither a new cycle nor a new play resets, unlike _time, so the ages
    /// of recorded trail points stay valid.
    /// </summary>
    [NonSerializedField] private float _clock;
    [NonSerializedField] private RandomSource _random = new(0);
    [NonSerializedField] private ParticleSystemManager? _manager;

    private enum RunState
    {
        Stopped,
        Playing,
        Paused,
    }

    /// <summary>Raised once when the system has stopped and its last particle died, before the stop action.</summary>
    public event Action<ParticleSystem>? Stopped;

    public int ParticleCount => _count;

    /// <summary>The live particles (valid until the next step).</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Seconds into the current cycle (after the start delay).</summary>
    public float Time => _time;

    /// <summary>Started and not yet finished (emitting, or particles still alive after a stop), and not paused.</summary>
    public bool IsPlaying => _state == RunState.Playing;

    public bool IsPaused => _state == RunState.Paused;

    public bool IsStopped => _state == RunState.Stopped;

    /// <summary>Still emitting (playing, within its duration or looping, not stopped).</summary>
    public bool IsEmitting => _state == RunState.Playing && _emitting;

    /// <summary>Emitting or with live particles, counting child systems too when asked.</summary>
    public bool IsAlive(bool withChildren)
    {
        if ((_state != RunState.Stopped && _emitting) || _count > 0) return true;
        if (!withChildren) return false;
        foreach (var c in ChildSystems())
        {
            if (c.IsAlive(false)) return true;
        }
        return false;
    }

    public ParticleSystemRenderer? Renderer { get; private set; }

    private protected override void EngineAwake()
    {
        _manager = SceneObject.Host.GetOrAddSystem<ParticleSystemManager>();
        Renderer = GetOrAddComponent<ParticleSystemRenderer>();
        if (PlayOnAwake) PlaySelf();
    }

    private protected override void EngineEnable() => _manager?.Register(this);

    /// <summary>
    /// Leaving the manager's list halts stepping but keeps the run state and particles, so enabling
    /// again continues from there.
    /// </summary>
    private protected override void EngineDisable() => _manager?.Unregister(this);

    private protected override void EngineDestroy() => _manager?.Unregister(this);

    // ---- control ----

    /// <summary>Starts (or resumes) emitting; a running system keeps going.</summary>
    public void Play(bool withChildren = true) => ForEach(withChildren, s => s.PlaySelf());

    /// <summary>Stops emitting; <see cref="ParticleStopBehavior.StopEmittingAndClear"/> also removes every live particle.</summary>
    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting) =>
        ForEach(withChildren, s => s.StopSelf(behavior));

    /// <summary>Removes every live particle; emission goes on.</summary>
    public void Clear(bool withChildren = true) => ForEach(withChildren, s => s.ClearSelf());

    /// <summary>Freezes the simulation; <see cref="Play"/> resumes it.</summary>
    public void Pause(bool withChildren = true) => ForEach(withChildren, s =>
    {
        // Limited to playing systems, since PlaySelf resumes a paused one without preparing a
        // start.
        if (s._state == RunState.Playing) s._state = RunState.Paused;
    });

    /// <summary>
    /// A paused system resumes, one still emitting is left alone, and one that is stopped or only
    /// waiting for its particles to die begins a new cycle. Particles left from the earlier run
    /// stay and keep ageing.
    /// </summary>
    private void PlaySelf()
    {
        if (_state == RunState.Paused)
        {
            _state = RunState.Playing;
            return;
        }
        if (_state == RunState.Playing && _emitting) return;
        _state = RunState.Playing;
        _emitting = true;
        _time = 0f;
        _emitDebt = 0d;
        _pendingStart = true;
    }

    private void StopSelf(ParticleStopBehavior behavior)
    {
        if (_state == RunState.Stopped && _count == 0) return;
        _emitting = false;
        _pendingStart = false;
        // A paused system must run again, or its remaining particles would not age and Finish
        // would not be reached.
        if (_state == RunState.Paused) _state = RunState.Playing;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear) ClearSelf();
    }

    private void ClearSelf()
    {
        _count = 0;
        // With emission off there is nothing left to wait for, so the run ends at once instead of
        // in the next step.
        if (_state == RunState.Playing && !_emitting) Finish();
    }

    private void ForEach(bool withChildren, Action<ParticleSystem> action)
    {
        action(this);
        if (!withChildren) return;
        foreach (var c in ChildSystems()) action(c);
    }

    /// <summary>
    /// The filter leaves this system out, because ForEach has already acted on it.
    /// </summary>
    private IEnumerable<ParticleSystem> ChildSystems() =>
        GetComponentsInChildren<ParticleSystem>(true).Where(s => !ReferenceEquals(s, this));

    // ---- simulation ----

    private void EnsureStarted()
    {
        // Waiting for the first step lets settings changed after Play, such as the seed or the
        // delay, still take effect.
        if (!_pendingStart) return;
        _pendingStart = false;
        var seed = UseAutoRandomSeed ? (int)SceneObject.Host.Random.NextULong() : RandomSeed;
        _random = new RandomSource(seed);
        _delayLeft = MathF.Max(0f, StartDelay.Evaluate(0f, Next()));
        if (Prewarm && Looping && Duration > 0f)
        {
            // The delay is set aside because Advance would otherwise spend it during the prewarm,
            // which takes about 150 steps for a Duration of 5. Once restored, it holds back new
            // emission while the prewarmed particles already move.
            var saved = _delayLeft;
            _delayLeft = 0f;
            for (var t = 0f; t < Duration; t += 1f / 30f) Advance(1f / 30f);
            _delayLeft = saved;
        }
    }

    /// <summary>One frame of <paramref name="deltaTime"/> scaled seconds; the manager calls it in phase 6.</summary>
    internal void Step(float deltaTime)
    {
        if (_state == RunState.Paused) return;
        if (_state == RunState.Stopped && _count == 0) return;
        EnsureStarted();
        // A negative speed counts as 0 and a non-finite one as 1; the check after it turns a bad
        // deltaTime or an overflow into a step of 0.
        var dt = deltaTime * (float.IsFinite(SimulationSpeed) ? MathF.Max(0f, SimulationSpeed) : 1f);
        if (!float.IsFinite(dt) || dt < 0f) dt = 0f;
        Advance(dt);
        if (_state == RunState.Playing && !_emitting && _count == 0) Finish();
    }

    private void Advance(float dt)
    {
        _clock += dt;
        // Updating first means that particles born in this step are not aged or moved until the
        // next one.
        UpdateParticles(dt);
        if (_state != RunState.Playing || !_emitting) return;
        var d = dt;
        if (_delayLeft > 0f)
        {
            _delayLeft -= d;
            if (_delayLeft > 0f) return;
            // The part of the step beyond the delay goes to emission: 0.010 s left and a step of
            // 0.016 s leave 0.006 s.
            d = -_delayLeft;
            _delayLeft = 0f;
        }
        EmitOver(d);
    }

    /// <summary>
    /// Splits the step at cycle ends, so that curves and bursts see times within one cycle. With
    /// Duration 1, _time 0.9 and d 0.3 it handles 0.9 to 1, then 0 to 0.2, and leaves _time at 0.2.
    /// </summary>
    private void EmitOver(float d)
    {
        var duration = MathF.Max(Duration, 1e-3f);
        var t0 = _time;
        var t1 = _time + d;
        // A step covering very many short cycles stops after 64 of them, and the time beyond is
        // dropped.
        for (var guard = 0; guard < 64; guard++)
        {
            var end = MathF.Min(t1, duration);
            if (Emission.Enabled)
            {
                var rate = MathF.Max(0f, Emission.RateOverTime.Evaluate(t0 / duration, Next()));
                _emitDebt += rate * (double)(end - t0);
                // The small allowance lets a sum such as 0.99995, short of 1 by rounding, count as
                // a whole particle; the debt then starts slightly below zero.
                var n = (int)Math.Floor(_emitDebt + 1e-4);
                if (n > 0)
                {
                    _emitDebt -= n;
                    EmitParticles(n, t0 / duration);
                }
                FireBursts(t0, end, duration);
            }
            if (t1 < duration)
            {
                _time = t1;
                return;
            }
            if (!Looping)
            {
                // A one-shot leaves the rest of the step unused. Step calls Finish once no
                // particle remains.
                _time = duration;
                _emitting = false;
                return;
            }
            t1 -= duration;
            t0 = 0f;
            // A step ending exactly on the cycle end leaves bursts at time 0 to the next step,
            // whose window starts there.
            if (t1 <= 0f)
            {
                _time = 0f;
                return;
            }
        }
        _time = 0f;
    }

    /// <summary>
    /// Fires the bursts that fall in from &lt;= time &lt; to, so adjoining windows do not fire one
    /// twice. Time 0, Interval 0.5 and Cycles 3 in a cycle of 1 s fire at 0 and 0.5; the third, at
    /// 1, falls outside.
    /// </summary>
    private void FireBursts(float from, float to, float duration)
    {
        foreach (var b in Emission.Bursts)
        {
            if (b is null) continue;
            // With Cycles at 0 or less the loop ends only when the time passes the window, so the
            // interval must stay above zero.
            var interval = MathF.Max(b.Interval, 1e-3f);
            for (var k = 0; b.Cycles <= 0 || k < b.Cycles; k++)
            {
                var at = b.Time + k * interval;
                if (at >= duration || at >= to) break;
                if (at < from) continue;
                if (b.Probability < 1f && Next() > b.Probability) continue;
                // Both ends can occur: for 1 to 3 the factor is 2.9999, so a draw of 1 gives 1 + 2
                // = 3 and not 4.
                var count = b.MaxCount > b.MinCount ? b.MinCount + (int)MathF.Floor(Next() * (b.MaxCount - b.MinCount + 1 - 1e-4f)) : b.MinCount;
                EmitParticles(count, at / duration);
            }
        }
    }

    private float Next() => _random.NextFloatInclusive();

    /// <summary>
    /// Births beyond MaxParticles are dropped, not postponed, as the callers have already counted
    /// them. The start curves are read at systemT, the position within the cycle from 0 to 1.
    /// </summary>
    private void EmitParticles(int n, float systemT)
    {
        var max = Math.Max(0, MaxParticles);
        n = Math.Min(n, max - _count);
        if (n <= 0) return;
        EnsureCapacity(_count + n);
        var world = SimulationSpace == ParticleSimulationSpace.World;
        var toWorld = world ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        // The direction gets the rotation alone, so the object's scale does not change the start
        // speed.
        var rotation = world ? Transform.Rotation : Quaternion.Identity;
        for (var i = 0; i < n; i++)
        {
            ShapeSample(out var pos, out var dir);
            if (world)
            {
                pos = toWorld.MultiplyPoint3x4(pos);
                dir = rotation * dir;
            }
            var life = MathF.Max(1e-3f, StartLifetime.Evaluate(systemT, Next()));
            ref var p = ref _particles[_count];
            p.Position = pos;
            p.Velocity = dir * StartSpeed.Evaluate(systemT, Next());
            p.StartLifetime = life;
            p.RemainingLifetime = life;
            p.StartSize = MathF.Max(0f, StartSize.Evaluate(systemT, Next()));
            p.Rotation = StartRotation.Evaluate(systemT, Next());
            p.StartColor = StartColor.Evaluate(systemT, Next());
            // Kept for life and passed to the over-lifetime curves, so a particle uses the same
            // random value in every frame.
            p.Random = Next();
            // The slot may still hold the trail count of a particle that was there before.
            _trailCount[_count] = 0;
            _count++;
        }
    }

    /// <summary>
    /// A disabled shape gives the local origin and Vector3.Forward, ignoring its Position and
    /// Rotation too. Box also keeps that default direction.
    /// </summary>
    private void ShapeSample(out Vector3 position, out Vector3 direction)
    {
        var s = Shape;
        position = Vector3.Zero;
        direction = Vector3.Forward;
        if (s.Enabled)
        {
            var arc = Mathf.Clamp(s.Arc, 0f, 360f) * Mathf.Deg2Rad;
            switch (s.ShapeType)
            {
                case ParticleShapeType.Point:
                    direction = RandomUnit();
                    break;
                case ParticleShapeType.Circle:
                {
                    var a = Next() * arc;
                    var r = s.Radius * RadiusFraction(s.RadiusThickness);
                    var outward = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                    position = outward * r;
                    direction = outward;
                    break;
                }
                case ParticleShapeType.Cone:
                {
                    var a = Next() * arc;
                    var f = RadiusFraction(s.RadiusThickness);
                    var radial = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                    position = radial * (s.Radius * f);
                    // Particles on the rim leave at the full angle, those at the centre straight ahead.
                    var spread = Mathf.Clamp(s.Angle, 0f, 90f) * Mathf.Deg2Rad * f;
                    // Angle 25 and f 0.5 tilt the direction by 12.5 degrees. Its length stays 1,
                    // so the shape does not alter the speed.
                    direction = new Vector3(radial.X * MathF.Sin(spread), radial.Y * MathF.Sin(spread), MathF.Cos(spread));
                    break;
                }
                case ParticleShapeType.Box:
                    position = new Vector3((Next() - 0.5f) * s.BoxSize.X, (Next() - 0.5f) * s.BoxSize.Y, (Next() - 0.5f) * s.BoxSize.Z);
                    break;
                case ParticleShapeType.Edge:
                    position = new Vector3((Next() * 2f - 1f) * s.Radius, 0f, 0f);
                    direction = Vector3.Up;
                    break;
            }
            // Placed after the switch to override the shape's direction, whichever case ran.
            if (s.RandomDirection) direction = RandomUnit();
            if (s.Rotation != Vector3.Zero)
            {
                var q = Quaternion.Euler(s.Rotation.X, s.Rotation.Y, s.Rotation.Z);
                position = q * position;
                direction = q * direction;
            }
            // Added after the rotation, so the shape turns about its own centre and the offset is
            // not turned.
            position += s.Position;
        }
    }

    private float RadiusFraction(float thickness)
    {
        // Uniform over the ring's area between 1 - thickness and 1.
        var inner = 1f - Mathf.Clamp01(thickness);
        var u = Next();
        // Area grows with the square of the radius, hence the root: at thickness 1 a draw of 0.25
        // gives 0.5, the radius that encloses a quarter of the disc.
        return MathF.Sqrt(inner * inner + (1f - inner * inner) * u);
    }

    /// <summary>
    /// A uniform height and a uniform angle spread directions evenly over the sphere, where two
    /// uniform angles would crowd the poles.
    /// </summary>
    private Vector3 RandomUnit()
    {
        var z = Next() * 2f - 1f;
        var a = Next() * MathF.PI * 2f;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    private void UpdateParticles(float dt)
    {
        if (_count == 0 || dt <= 0f) return;
        var duration = MathF.Max(Duration, 1e-3f);
        // The fixed 0.5 in place of a random draw gives all particles the same gravity within a
        // step.
        var gravity = new Vector3(0f, -9.81f * GravityModifier.Evaluate(_time / duration, 0.5f), 0f);
        // Local particles move along the object's axes, so world down has to be expressed in them.
        if (SimulationSpace == ParticleSimulationSpace.Local && gravity.Y != 0f) gravity = Transform.InverseTransformDirection(gravity);
        var vol = VelocityOverLifetime.Enabled ? VelocityOverLifetime : null;
        var trails = Trails.Enabled;
        for (var i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0f)
            {
                // The index stays put, because RemoveAt fills this slot with the last particle,
                // which has not been updated yet.
                RemoveAt(i);
                continue;
            }
            p.Velocity += gravity * dt;
            var v = p.Velocity;
            if (vol is not null)
            {
                var age = p.NormalizedAge;
                // Added to a copy, so the curve's velocity acts for this step only and does not
                // build up in p.Velocity as gravity does.
                v += new Vector3(vol.X.Evaluate(age, p.Random), vol.Y.Evaluate(age, p.Random), vol.Z.Evaluate(age, p.Random));
            }
            p.Position += v * dt;
            if (trails) RecordTrail(i, p.Position);
            i++;
        }
    }

    /// <summary>
    /// Points are kept oldest first in the simulation space, so the expired ones form a run at the
    /// front that one copy removes.
    /// </summary>
    private void RecordTrail(int i, Vector3 position)
    {
        var start = i * TrailCapacity;
        var n = _trailCount[i];
        var life = MathF.Max(0f, Trails.Lifetime);
        var drop = 0;
        while (drop < n && _clock - _trailBorn[start + drop] > life) drop++;
        if (drop > 0)
        {
            Array.Copy(_trailPoints, start + drop, _trailPoints, start, n - drop);
            Array.Copy(_trailBorn, start + drop, _trailBorn, start, n - drop);
            n -= drop;
        }
        // A particle that has barely moved adds no point, but the count after expiry must still be
        // stored.
        if (n > 0 && (position - _trailPoints[start + n - 1]).Magnitude < Trails.MinVertexDistance)
        {
            _trailCount[i] = n;
            return;
        }
        // A full block gives up its oldest point, which keeps the trail inside its 16 slots.
        if (n == TrailCapacity)
        {
            Array.Copy(_trailPoints, start + 1, _trailPoints, start, n - 1);
            Array.Copy(_trailBorn, start + 1, _trailBorn, start, n - 1);
            n--;
        }
        _trailPoints[start + n] = position;
        _trailBorn[start + n] = _clock;
        _trailCount[i] = n + 1;
    }

    /// <summary>The recorded trail points of particle <paramref name="index"/>, oldest first.</summary>
    internal ReadOnlySpan<Vector3> TrailOf(int index) => _trailPoints.AsSpan(index * TrailCapacity, _trailCount[index]);

    /// <summary>
    /// Moves the last particle into the gap instead of shifting the rest, so the cost does not grow
    /// with _count but the order of particles is not kept.
    /// </summary>
    private void RemoveAt(int i)
    {
        var last = _count - 1;
        if (i != last)
        {
            _particles[i] = _particles[last];
            Array.Copy(_trailPoints, last * TrailCapacity, _trailPoints, i * TrailCapacity, TrailCapacity);
            Array.Copy(_trailBorn, last * TrailCapacity, _trailBorn, i * TrailCapacity, TrailCapacity);
            _trailCount[i] = _trailCount[last];
        }
        _count = last;
    }

    /// <summary>
    /// Grows the four arrays together and at least doubles them: needing 17 slots with 16 present
    /// gives 32. Trail blocks are addressed by particle index, so the copied contents stay valid.
    /// </summary>
    private void EnsureCapacity(int n)
    {
        if (_particles.Length >= n) return;
        var size = Math.Max(n, Math.Max(16, _particles.Length * 2));
        Array.Resize(ref _particles, size);
        Array.Resize(ref _trailCount, size);
        Array.Resize(ref _trailPoints, size * TrailCapacity);
        Array.Resize(ref _trailBorn, size * TrailCapacity);
    }

    /// <summary>
    /// The state changes before the event, so handlers see a stopped system. Their exceptions are
    /// logged here, and the stop action still runs.
    /// </summary>
    private void Finish()
    {
        _state = RunState.Stopped;
        try
        {
            Stopped?.Invoke(this);
        }
        catch (Exception ex)
        {
            Log.Exception(HostOrCurrent, ex, $"particle system '{Name}' stopped callback");
        }
        // A handler may have destroyed this component. This call without an argument is not the
        // particle check above, which requires withChildren.
        if (!this.IsAlive()) return;
        switch (StopAction)
        {
            case ParticleStopAction.Disable:
                SceneObject.SetActive(false);
                break;
            case ParticleStopAction.Destroy:
                Destroy(SceneObject);
                break;
        }
    }
}
