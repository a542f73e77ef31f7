/*
 * Simulates a pool of particles and draws them as quads turned to the camera. AutoStep and
 * Simulate both advance the system through Step, which first ages and moves the live particles,
 * then emits new ones through Spawn, which takes its starting point and direction from ShapePoint.
 * Live particles fill the first _count slots of _p in no lasting order, and everything that reads
 * the pool relies on that. Play, Stop and Pause only change flags and counters that the next step
 * obeys. DrawImmediate reads the pool and applies the over-life colour and size without storing
 * them.
 */
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Camera-facing particles emitted over time and in bursts, moved by their start speed and
/// gravity, sized and coloured over their life, drawn with the renderer's material (additive or
/// alpha blended). Simulates after LateUpdate on scaled time (or unscaled with
/// <see cref="MainModule.useUnscaledTime"/>); <see cref="Simulate"/> advances it by hand.
/// </summary>
public sealed partial class ParticleSystem : Renderer
{
    /// <summary>One particle as <see cref="GetParticles"/> reports it.</summary>
    public struct Particle
    {
        /// <summary>Position in the system's simulation space.</summary>
        public Vector3 position;
        /// <summary>
        /// Units per second, in the same space as position.
        /// </summary>
        public Vector3 velocity;
        /// <summary>Seconds lived so far and in all.</summary>
        public float age, startLifetime;
        /// <summary>
        /// startSize is the full edge length of the quad before scaling; rotation is in degrees.
        /// </summary>
        public float startSize, rotation;
        public Color startColor;

        public readonly float remainingLifetime => startLifetime - age;
    }

    /// <summary>Copies the live particles into <paramref name="into"/>; returns how many were copied.</summary>
    public int GetParticles(Particle[] into)
    {
        // The order is that of the pool, not of birth, because removal moves the last particle
        // into the gap. Entries of the target past the returned count are left as they were.
        int n = Math.Min(into.Length, _count);
        Array.Copy(_p, into, n);
        return n;
    }

    // Authored settings (fields, so clones copy them).
    public float duration = 5f;
    public bool loop = true;
    public MinMaxCurve startLifetime = 5f;
    public MinMaxCurve startSpeed = 5f;
    public MinMaxCurve startSize = 1f;
    public MinMaxCurve startRotation = 0f;
    public MinMaxGradient startColor = Color.white;
    public float gravityModifier;
    public ParticleSystemSimulationSpace simulationSpace = ParticleSystemSimulationSpace.Local;
    public int maxParticles = 1000;
    public bool playOnAwake = true;
    public bool useUnscaledTime;
    public float simulationSpeed = 1f;
    public float startDelay;
    public bool emissionEnabled = true;
    public MinMaxCurve rateOverTime = 10f;
    public Burst[] bursts = [];
    public bool shapeEnabled = true;
    public ParticleSystemShapeType shapeType = ParticleSystemShapeType.Cone;
    public float shapeAngle = 25f;
    public float shapeRadius = 1f;
    public Vector3 shapeBoxSize = Vector3.One;
    public bool colorOverLifetimeEnabled;
    /// <summary>Colour multiplier over a particle's life: from the first colour at birth to the second at death.</summary>
    public MinMaxGradient lifetimeColor = new(Color.white, Color.white);
    public bool sizeOverLifetimeEnabled;
    /// <summary>Size multiplier over a particle's life: a constant, or from the first value at birth to the second at death.</summary>
    public MinMaxCurve lifetimeSize = 1f;
    /// <summary>
    /// Read once, at the first enable; later changes do not reseed the generator.
    /// </summary>
    public int randomSeed;

    /// <summary>
    /// Slots from _count on hold stale data that Spawn overwrites; the array grows on demand.
    /// </summary>
    private Particle[] _p = new Particle[64];
    private int _count;
    /// <summary>
    /// _emitAccum carries the fraction of a particle still owed between steps; _delayLeft counts
    /// the start delay down.
    /// </summary>
    private float _time, _emitAccum, _delayLeft;
    /// <summary>
    /// _playing stays true after emission ends until the last particle has died, which is why
    /// _emitting is separate.
    /// </summary>
    private bool _playing, _paused, _emitting, _started;
    private System.Random _rng = new(0);

    /// <summary>Gravity the modifier scales (m/s², world space).</summary>
    public static Vector3 gravity => new(0, -9.81f, 0);

    public MainModule main => new(this);
    public EmissionModule emission => new(this);
    public ShapeModule shape => new(this);
    public ColorOverLifetimeModule colorOverLifetime => new(this);
    public SizeOverLifetimeModule sizeOverLifetime => new(this);

    /// <summary>Particles alive.</summary>
    public int particleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float time { get => _time; set => _time = Math.Max(0f, value); }

    /// <summary>Playing (emitting or with particles alive) and not paused.</summary>
    public bool isPlaying => _playing && !_paused;

    public bool isPaused => _paused;

    /// <summary>Not playing and with no particles.</summary>
    public bool isStopped => !_playing && !_paused && _count == 0;

    /// <summary>Playing and still emitting.</summary>
    public bool isEmitting => _playing && _emitting;

    internal override void EngineEnable()
    {
        base.EngineEnable();
        // _started limits seeding and auto-play to the first enable, so disabling and enabling
        // again does not restart the effect.
        if (!_started) { _started = true; _rng = new System.Random(randomSeed); if (playOnAwake) Play(false); }
    }

    public void Play(bool withChildren = true)
    {
        // Only a system that is not playing starts a fresh cycle with its delay; a paused one, or
        // one whose last particles are fading, keeps its clock and burst counts.
        if (!_playing) { _time = 0f; _emitAccum = 0f; _delayLeft = startDelay; ResetBursts(); }
        _playing = true; _paused = false; _emitting = true;
        // Passes false because the search already reaches deeper descendants; true would visit
        // them repeatedly.
        if (withChildren) ForChildren(static c => c.Play(false));
    }

    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        _emitting = false;
        _paused = false;
        if (stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear) { _count = 0; _playing = false; }
        // With particles left, _playing stays set so that Step can age them out, and Step clears
        // it after the last one.
        if (_count == 0) _playing = false;
        if (withChildren) ForChildren(c => c.Stop(false, stopBehavior));
    }

    public void Pause(bool withChildren = true)
    {
        // A system that is not playing ignores the call, so it cannot end up paused without having
        // started.
        if (_playing) _paused = true;
        if (withChildren) ForChildren(static c => c.Pause(false));
    }

    /// <summary>Removes every particle.</summary>
    public void Clear(bool withChildren = true)
    {
        // Dropping the count is enough, as slots are reused. Clock and flags stay, so a playing
        // system goes on emitting.
        _count = 0;
        if (withChildren) ForChildren(static c => c.Clear(false));
    }

    /// <summary>Emits <paramref name="count"/> particles now.</summary>
    public void Emit(int count) { for (int i = 0; i < count; i++) Spawn(); }

    /// <summary>
    /// Advances by <paramref name="t"/> seconds (in steps of at most 1/50 s) and leaves the system
    /// paused, as hand-driven systems are; with <paramref name="restart"/> it starts from an empty cycle.
    /// </summary>
    public void Simulate(float t, bool withChildren = true, bool restart = true, bool fixedTimeStep = true)
    {
        if (restart) { _count = 0; _playing = false; }
        // Reached after a restart, but also without one if the system was stopped; otherwise the
        // simulation continues from its present clock.
        if (!_playing) { _time = 0f; _emitAccum = 0f; _delayLeft = startDelay; ResetBursts(); _playing = true; _emitting = true; }
        float left = MathF.Max(0f, t);
        // A t of 0.05 runs as steps of about 0.02, 0.02 and 0.01; zero or less takes none.
        // simulationSpeed is not applied here, unlike in AutoStep.
        while (left > 0f)
        {
            float step = MathF.Min(left, 0.02f);
            Step(step);
            left -= step;
        }
        // Keeps AutoStep from moving the system on from the requested moment; Play lifts the
        // pause.
        _paused = true;
        if (withChildren) ForChildren(c => c.Simulate(t, false, restart, fixedTimeStep));
    }

    private void ForChildren(Action<ParticleSystem> act)
    {
        if (transform.childCount == 0) return;
        // The identity check keeps the action from running a second time on this system, which the
        // caller has already handled.
        foreach (var c in GetComponentsInChildren<ParticleSystem>(true)) if (!ReferenceEquals(c, this)) act(c);
    }

    internal void AutoStep()
    {
        if (!_playing || _paused) return;
        // The frame is taken as one step, however long; a time scale or speed of 0 freezes the
        // particles.
        float dt = (useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) * simulationSpeed;
        if (dt > 0f) Step(dt);
    }

    /// <summary>
    /// Firings so far in this cycle, one entry per burst at the same index.
    /// </summary>
    private int[] _burstDone = [];

    private void ResetBursts()
    {
        if (_burstDone.Length != bursts.Length) _burstDone = new int[bursts.Length];
        else Array.Clear(_burstDone);
    }

    private void Step(float dt)
    {
        // Time beyond the delay is still simulated: with 0.01 left and a step of 0.03, the
        // remaining 0.02 goes on. Until then particles already emitted by hand stand still too.
        if (_delayLeft > 0f) { _delayLeft -= dt; if (_delayLeft > 0f) return; dt = -_delayLeft; _delayLeft = 0f; }
        // Age and move.
        var g = gravity * gravityModifier;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _p[i];
            p.age += dt;
            // The last live particle fills the gap, and i steps back so that it is also aged in
            // this pass. p then refers to the moved particle, so nothing may use it before the
            // continue.
            if (p.age >= p.startLifetime) { _p[i] = _p[--_count]; i--; continue; }
            p.velocity += g * dt;
            p.position += p.velocity * dt;
        }
        // Without emission the clock stands still, and the system stops once its last particle is
        // gone.
        if (!_emitting) { if (_count == 0) _playing = false; return; }

        float prev = _time;
        _time += dt;
        if (emissionEnabled)
        {
            // A rate of 10 with steps of 0.02 adds 0.2 each time, so every fifth step emits one
            // particle.
            _emitAccum += rateOverTime.Evaluate(_rng) * dt;
            int n = (int)(_emitAccum + 1e-4f); // steps of a rate that add up to a whole particle must emit it

            // May leave a tiny negative remainder after the rounding above, which the next steps
            // make up, so the average rate holds.
            _emitAccum -= n;
            for (int i = 0; i < n; i++) Spawn();
            // The bursts field is public and can be replaced directly; without this check the
            // counts could be shorter than the array and the loop would run out of range.
            if (_burstDone.Length != bursts.Length) ResetBursts();
            for (int b = 0; b < bursts.Length; b++)
            {
                var bu = bursts[b];
                int cycles = bu.cycleCount <= 0 ? int.MaxValue : bu.cycleCount;
                // The floor keeps the loop below finite for a burst without a firing limit, as its
                // due time must move forward.
                float interval = MathF.Max(0.01f, bu.repeatInterval);
                // Catches up on all firings due: with time 1 and interval 0.5, a step from 0.9 to
                // 1.6 fires those at 1 and 1.5.
                while (_burstDone[b] < cycles && bu.time + _burstDone[b] * interval <= _time)
                {
                    if (_rng.NextDouble() <= bu.probability) { int c = (int)bu.count.Evaluate(_rng); for (int k = 0; k < c; k++) Spawn(); }
                    // Counted even when the chance fails, so a missed firing is not tried again.
                    _burstDone[b]++;
                }
            }
        }
        if (_time >= duration)
        {
            // Subtracting keeps the overshoot, so 5.01 in a cycle of 5 goes on at 0.01 and loops
            // do not drift. Bursts were handled before the wrap, so those near the end still fire.
            if (loop) { _time -= duration; ResetBursts(); }
            else { _emitting = false; if (_count == 0) _playing = false; }
        }
    }

    private void Spawn()
    {
        // At the limit the particle is dropped, not queued for later.
        if (_count >= maxParticles) return;
        // Doubles up to the limit; the check above ensures the new length is larger than the old.
        if (_count == _p.Length) Array.Resize(ref _p, Math.Min(maxParticles, _p.Length * 2));
        var (lp, ld) = ShapePoint();
        // Age starts at 0. The minimum lifetime of 0.01 keeps the division by it in DrawImmediate
        // valid.
        var p = new Particle
        {
            startLifetime = MathF.Max(0.01f, this.startLifetime.Evaluate(_rng)),
            startSize = this.startSize.Evaluate(_rng),
            rotation = startRotation.Evaluate(_rng),
            startColor = this.startColor.Evaluate(_rng),
        };
        var vel = ld * startSpeed.Evaluate(_rng);
        // World particles are converted once, at birth, so moving the emitter later leaves them
        // behind; local ones are converted at each draw and follow it.
        if (simulationSpace == ParticleSystemSimulationSpace.World)
        {
            p.position = transform.TransformPoint(lp);
            p.velocity = transform.TransformDirection(vel);
        }
        else { p.position = lp; p.velocity = vel; }
        _p[_count++] = p;
    }

    /// <summary>
    /// Gives a position and a unit direction in the emitter's own space; the caller applies speed
    /// and any conversion to world space.
    /// </summary>
    private (Vector3 pos, Vector3 dir) ShapePoint()
    {
        if (!shapeEnabled) return (Vector3.Zero, Vector3.UnitZ);
        float R() => (float)_rng.NextDouble();
        switch (shapeType)
        {
            case ParticleSystemShapeType.Sphere:
            case ParticleSystemShapeType.Hemisphere:
            {
                var d = new Vector3(R() * 2 - 1, R() * 2 - 1, R() * 2 - 1).Normalized();
                // A zero vector has no direction, so +Z stands in.
                if (d == Vector3.Zero) d = Vector3.UnitZ;
                // Mirrors the lower half upward, so no draw has to be repeated.
                if (shapeType == ParticleSystemShapeType.Hemisphere && d.Z < 0) d.Z = -d.Z;
                return (d * shapeRadius * R(), d);
            }
            case ParticleSystemShapeType.Box:
                return (new Vector3((R() - 0.5f) * shapeBoxSize.X, (R() - 0.5f) * shapeBoxSize.Y, (R() - 0.5f) * shapeBoxSize.Z), Vector3.UnitZ);
            case ParticleSystemShapeType.Circle:
            {
                float a = R() * MathF.PI * 2; var d = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
                // The square root spreads points evenly over the area: a draw of 0.25 gives half
                // the radius, within which a quarter of the disc lies.
                return (d * shapeRadius * MathF.Sqrt(R()), d);
            }
            default:
            {
                // Cone along +Z: start on a disc of the radius, leave at up to the angle from the axis.
                float a = R() * MathF.PI * 2, r = MathF.Sqrt(R());
                var onDisc = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0);
                // The clamp stops short of 90 degrees, where the tangent has no finite value.
                float spread = MathF.Tan(Math.Clamp(shapeAngle, 0f, 89f) * MathF.PI / 180f);
                // The disc point also sets the lean: the centre leaves straight along +Z, the rim
                // at the full angle. At 45 degrees the factor is 1, so a rim point (1, 0) heads
                // along (1, 0, 1).
                return (onDisc * shapeRadius, new Vector3(onDisc.X * spread, onDisc.Y * spread, 1f).Normalized());
            }
        }
    }

    public override Bounds bounds
    {
        get
        {
            bool world = simulationSpace == ParticleSystemSimulationSpace.World;
            var m = transform.localToWorldMatrix;
            // Starts as a point at the emitter, so an empty system still has a place and the box
            // includes the emitter wherever the particles are.
            var b = new Bounds(transform.position, Vector3.Zero);
            float maxSize = 0f;
            for (int i = 0; i < _count; i++)
            {
                b.Encapsulate(world ? _p[i].position : Vector3.Transform(_p[i].position, m));
                maxSize = MathF.Max(maxSize, _p[i].startSize);
            }
            b.Expand(maxSize);
            return b;
        }
    }

    internal override bool IsImmediate => true;

    internal override void DrawImmediate(RenderSystem sys, Camera cam)
    {
        // The empty check comes first so that no batch is begun for nothing; once BeginImmediate
        // returns true, the method must reach EndImmediate.
        if (_count == 0 || !sys.BeginImmediate(sharedMaterial)) return;
        var mat = sharedMaterial;
        var tint = mat != null ? mat.DrawColor : Color.white;
        var ct = cam.transform;
        var right = ct.right; var up = ct.up;
        bool world = simulationSpace == ParticleSystemSimulationSpace.World;
        var m = transform.localToWorldMatrix;
        // A quad has a single size, so local particles take the X scale alone, while their
        // positions go through the full matrix.
        float scale = world ? 1f : transform.lossyScale.X;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _p[i];
            float t = p.age / p.startLifetime;
            // Halved because r and u below reach from the centre to the edges: a size of 2 gives
            // offsets of 1.
            float size = p.startSize * scale * (sizeOverLifetimeEnabled ? lifetimeSize.Over(t) : 1f) * 0.5f;
            var col = p.startColor * tint;
            if (colorOverLifetimeEnabled) col *= lifetimeColor.Over(t);
            Color32 c = col;
            var pos = world ? p.position : Vector3.Transform(p.position, m);
            float ca = MathF.Cos(p.rotation * MathF.PI / 180f), sa = MathF.Sin(p.rotation * MathF.PI / 180f);
            // Turns the camera's axes by the particle's rotation, so the quad stays facing the
            // camera; at 90 degrees r becomes up and u becomes minus right.
            var r = (right * ca + up * sa) * size; var u = (up * ca - right * sa) * size;
            // Corners run bottom left, top left, top right, bottom right, and the uvs must keep
            // that order.
            sys.Quad(pos - r - u, pos - r + u, pos + r + u, pos + r - u,
                new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), c, c, c, c);
        }
        sys.EndImmediate();
    }
}
