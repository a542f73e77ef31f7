/*
 * Holds the setting types of a particle system: value ranges, bursts and the module views through
 * which callers read and write. Each module is a small struct around a reference to its system and
 * keeps no settings itself, so writing through a copy of a module still changes the system. Range
 * values are read in two ways: Evaluate picks at random from the system's generator during
 * emission, while Over runs from the first value to the second as a particle ages. Replacing
 * bursts through the emission module also resets the counts of firings the simulation step relies
 * on.
 */
using Engine.Core;

namespace Engine.Rendering;

public sealed partial class ParticleSystem
{
    /// <summary>How a <see cref="MinMaxCurve"/> gives its value.</summary>
    public enum CurveMode { Constant, TwoConstants }

    /// <summary>A number: a constant, or a random pick between two constants (over a lifetime: from the first to the second).</summary>
    [Serializable]
    public struct MinMaxCurve
    {
        /// <summary>
        /// Constant is the zero value of the enum, so a default curve is a constant 0.
        /// </summary>
        public CurveMode mode;
        /// <summary>
        /// In Constant mode only constantMax is read; the constructor and the constant setter write
        /// both so that they agree.
        /// </summary>
        public float constantMin, constantMax;

        public MinMaxCurve(float constant) { mode = CurveMode.Constant; constantMin = constantMax = constant; }
        public MinMaxCurve(float min, float max) { mode = CurveMode.TwoConstants; constantMin = min; constantMax = max; }

        /// <summary>
        /// Reading a two-constant curve gives its upper value; writing collapses the range and
        /// switches the mode to Constant.
        /// </summary>
        public float constant { readonly get => constantMax; set { constantMin = constantMax = value; mode = CurveMode.Constant; } }

        public static implicit operator MinMaxCurve(float v) => new(v);

        /// <summary>
        /// A range of 2 to 6 with a draw of 0.25 gives 3. Constant mode takes no draw, so changing
        /// the mode of one setting shifts the random values that later ones get from the same seed.
        /// </summary>
        internal readonly float Evaluate(System.Random rng) => mode == CurveMode.Constant ? constantMax : Mathf.Lerp(constantMin, constantMax, (float)rng.NextDouble());

        /// <summary>Value at <paramref name="t"/> (0..1) of a particle's life.</summary>
        public readonly float Over(float t) => mode == CurveMode.Constant ? constantMax : Mathf.Lerp(constantMin, constantMax, t);
    }

    /// <summary>A colour: a constant, or a random pick between two (over a lifetime: from the first to the second).</summary>
    [Serializable]
    public struct MinMaxGradient
    {
        public CurveMode mode;
        /// <summary>
        /// As with the number curve, only colorMax counts in Constant mode.
        /// </summary>
        public Color colorMin, colorMax;

        public MinMaxGradient(Color c) { mode = CurveMode.Constant; colorMin = colorMax = c; }
        public MinMaxGradient(Color min, Color max) { mode = CurveMode.TwoConstants; colorMin = min; colorMax = max; }

        public Color color { readonly get => colorMax; set { colorMin = colorMax = value; mode = CurveMode.Constant; } }

        public static implicit operator MinMaxGradient(Color c) => new(c);

        /// <summary>
        /// One draw serves the whole colour, so results lie on the line between the two colours
        /// instead of mixing channels independently.
        /// </summary>
        internal readonly Color Evaluate(System.Random rng) => mode == CurveMode.Constant ? colorMax : Color.Lerp(colorMin, colorMax, (float)rng.NextDouble());

        /// <summary>
        /// Uses no random draw, so a particle of a given age gets the same colour however often it
        /// is drawn.
        /// </summary>
        public readonly Color Over(float t) => mode == CurveMode.Constant ? colorMax : Color.Lerp(colorMin, colorMax, t);
    }

    /// <summary>A number of particles emitted at a time into the cycle, optionally repeated.</summary>
    [Serializable]
    public struct Burst
    {
        /// <summary>
        /// Seconds into the cycle of the first firing; later firings follow at repeatInterval.
        /// </summary>
        public float time;
        /// <summary>
        /// Evaluated again at each firing, with the fraction cut off: 3.9 emits 3.
        /// </summary>
        public MinMaxCurve count;
        /// <summary>How many times it fires per cycle (1 by default; 0 = every interval).</summary>
        public int cycleCount;
        /// <summary>
        /// Seconds between firings; the simulation step raises anything below 0.01 to 0.01.
        /// </summary>
        public float repeatInterval;
        /// <summary>Chance 0..1 each firing happens (1 by default).</summary>
        public float probability;

        /// <summary>
        /// The plain number becomes a constant curve through the implicit conversion; assign count
        /// afterwards for a random range.
        /// </summary>
        public Burst(float time, float count) { this.time = time; this.count = count; cycleCount = 1; repeatInterval = 0.01f; probability = 1f; }
        public Burst(float time, float count, int cycleCount, float repeatInterval) : this(time, count) { this.cycleCount = cycleCount; this.repeatInterval = repeatInterval; }
    }

    /// <summary>The main settings, read and written through the system.</summary>
    public readonly struct MainModule
    {
        private readonly ParticleSystem _s;
        internal MainModule(ParticleSystem s) => _s = s;
        public float duration { get => _s.duration; set => _s.duration = value; }
        public bool loop { get => _s.loop; set => _s.loop = value; }
        public MinMaxCurve startLifetime { get => _s.startLifetime; set => _s.startLifetime = value; }
        public MinMaxCurve startSpeed { get => _s.startSpeed; set => _s.startSpeed = value; }
        public MinMaxCurve startSize { get => _s.startSize; set => _s.startSize = value; }
        public MinMaxCurve startRotation { get => _s.startRotation; set => _s.startRotation = value; }
        public MinMaxGradient startColor { get => _s.startColor; set => _s.startColor = value; }
        public float gravityModifier { get => _s.gravityModifier; set => _s.gravityModifier = value; }
        public ParticleSystemSimulationSpace simulationSpace { get => _s.simulationSpace; set => _s.simulationSpace = value; }
        /// <summary>
        /// Checked only when a particle spawns, so lowering it removes no live particles; it holds
        /// back new ones until enough have died.
        /// </summary>
        public int maxParticles { get => _s.maxParticles; set => _s.maxParticles = value; }
        public bool playOnAwake { get => _s.playOnAwake; set => _s.playOnAwake = value; }
        public bool useUnscaledTime { get => _s.useUnscaledTime; set => _s.useUnscaledTime = value; }
        public float simulationSpeed { get => _s.simulationSpeed; set => _s.simulationSpeed = value; }
        /// <summary>
        /// Read when a stopped system starts, so a change during the wait does not alter the
        /// current delay.
        /// </summary>
        public float startDelay { get => _s.startDelay; set => _s.startDelay = value; }
    }

    /// <summary>Emission rate and bursts.</summary>
    public readonly struct EmissionModule
    {
        private readonly ParticleSystem _s;
        internal EmissionModule(ParticleSystem s) => _s = s;
        public bool enabled { get => _s.emissionEnabled; set => _s.emissionEnabled = value; }
        /// <summary>Particles per second.</summary>
        public MinMaxCurve rateOverTime { get => _s.rateOverTime; set => _s.rateOverTime = value; }
        /// <summary>
        /// Reads the upper value of the rate; writing replaces the whole curve, range included,
        /// with a constant.
        /// </summary>
        public float rateOverTimeMultiplier { get => _s.rateOverTime.constant; set => _s.rateOverTime = value; }
        public int burstCount => _s.bursts.Length;
        /// <summary>
        /// The clone keeps later edits of the caller's array out of the system. Resetting the
        /// counts lets bursts whose time has already passed in this cycle fire again on the next
        /// emitting step.
        /// </summary>
        public void SetBursts(Burst[] bursts) { _s.bursts = (Burst[])bursts.Clone(); _s.ResetBursts(); }
        public void SetBurst(int index, Burst burst)
        {
            // An index past the end grows the array; slots opened in between hold default bursts,
            // whose count of 0 emits nothing. A negative index throws.
            if (index >= _s.bursts.Length) Array.Resize(ref _s.bursts, index + 1);
            _s.bursts[index] = burst;
            _s.ResetBursts();
        }
        /// <summary>
        /// Returns a copy, so an edited burst must go back through SetBurst to take effect.
        /// </summary>
        public Burst GetBurst(int index) => _s.bursts[index];
    }

    /// <summary>Emitter shape.</summary>
    public readonly struct ShapeModule
    {
        private readonly ParticleSystem _s;
        internal ShapeModule(ParticleSystem s) => _s = s;
        public bool enabled { get => _s.shapeEnabled; set => _s.shapeEnabled = value; }
        public ParticleSystemShapeType shapeType { get => _s.shapeType; set => _s.shapeType = value; }
        /// <summary>Cone half angle in degrees.</summary>
        public float angle { get => _s.shapeAngle; set => _s.shapeAngle = value; }
        /// <summary>
        /// Used by each shape except Box, which takes its size from scale.
        /// </summary>
        public float radius { get => _s.shapeRadius; set => _s.shapeRadius = value; }
        public Vector3 scale { get => _s.shapeBoxSize; set => _s.shapeBoxSize = value; }
    }

    /// <summary>
    /// Applied while drawing, as a multiplier on the start colour, so a change shows on live
    /// particles too.
    /// </summary>
    public readonly struct ColorOverLifetimeModule
    {
        private readonly ParticleSystem _s;
        internal ColorOverLifetimeModule(ParticleSystem s) => _s = s;
        public bool enabled { get => _s.colorOverLifetimeEnabled; set => _s.colorOverLifetimeEnabled = value; }
        public MinMaxGradient color { get => _s.lifetimeColor; set => _s.lifetimeColor = value; }
    }

    /// <summary>
    /// Applied while drawing and never written back to a particle, so switching it off restores the
    /// start sizes.
    /// </summary>
    public readonly struct SizeOverLifetimeModule
    {
        private readonly ParticleSystem _s;
        internal SizeOverLifetimeModule(ParticleSystem s) => _s = s;
        public bool enabled { get => _s.sizeOverLifetimeEnabled; set => _s.sizeOverLifetimeEnabled = value; }
        public MinMaxCurve size { get => _s.lifetimeSize; set => _s.lifetimeSize = value; }
    }
}
