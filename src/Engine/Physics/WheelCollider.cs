using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>
/// A ray-cast wheel on a rigid body: a suspension spring and damper along the body's up axis, tyre
/// grip along and across the wheel from friction curves, motor and brake torque on the wheel's spin.
/// It has no solid shape of its own. Lengths in world units, torques in N·m, angles in degrees.
/// </summary>
public sealed class WheelCollider : Collider
{
    [SerializeField] private Vector3 _center;
    /// <summary>Wheel radius (default 0.5).</summary>
    public float radius = 0.5f;
    /// <summary>Wheel mass in kg, for its spin inertia (default 20).</summary>
    public float mass = 20f;
    /// <summary>Suspension travel below the wheel's mount point (default 0.3).</summary>
    public float suspensionDistance = 0.3f;
    /// <summary>Spin damping of the free wheel (N·m·s, default 0.25).</summary>
    public float wheelDampingRate = 0.25f;
    /// <summary>The suspension spring; its target is a fraction of the travel (default 35000, 4500, 0.5).</summary>
    public JointSpring suspensionSpring = new() { spring = 35000f, damper = 4500f, targetPosition = 0.5f };
    /// <summary>Grip along the rolling direction (default 0.4/1, 0.8/0.5, stiffness 1).</summary>
    public WheelFrictionCurve forwardFriction = new() { extremumSlip = 0.4f, extremumValue = 1f, asymptoteSlip = 0.8f, asymptoteValue = 0.5f, stiffness = 1f };
    /// <summary>Grip across the wheel (default 0.2/1, 0.5/0.75, stiffness 1).</summary>
    public WheelFrictionCurve sidewaysFriction = new() { extremumSlip = 0.2f, extremumValue = 1f, asymptoteSlip = 0.5f, asymptoteValue = 0.75f, stiffness = 1f };

    private float _motorTorque, _brakeTorque, _steerAngle;
    private float _omega;            // spin, rad/s, positive rolling forward
    private float _spin;             // accumulated spin angle, degrees
    private float _extension = -1f;  // travel below the mount, world units; -1 until first step
    private bool _grounded;
    private WheelHit _hit;
    private float _slideForward, _slideSideways; // sliding speeds of the last step (m/s), pick the grip on the curve

    /// <summary>Mount point of the wheel in the object's local space.</summary>
    public Vector3 center { get => _center; set => _center = value; }
    /// <summary>Drive torque on the wheel (N·m, negative reverses).</summary>
    public float motorTorque { get => _motorTorque; set { _motorTorque = float.IsFinite(value) ? value : 0f; if (value != 0f) WakeBody(); } }
    /// <summary>Brake torque (N·m, never negative).</summary>
    public float brakeTorque { get => _brakeTorque; set => _brakeTorque = float.IsFinite(value) ? MathF.Max(0f, value) : 0f; }
    /// <summary>Steering angle about the body's up axis (degrees, positive turns right).</summary>
    public float steerAngle { get => _steerAngle; set { _steerAngle = float.IsFinite(value) ? value : 0f; } }
    /// <summary>Spin in revolutions per minute.</summary>
    public float rpm => _omega * 60f / (2f * MathF.PI);
    /// <summary>True while the wheel touches the ground.</summary>
    public bool isGrounded => _grounded;

    /// <summary>The ground contact of the last step; false when in the air.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        hit = _grounded ? _hit : default;
        return _grounded;
    }

    /// <summary>World position and rotation of the visible wheel: on the suspension, steered and spun.</summary>
    public void GetWorldPose(out Vector3 pos, out Quaternion quat)
    {
        var t = transform;
        float s = MathF.Abs(t.lossyScale.Y);
        float ext = _extension < 0f ? suspensionDistance * s : _extension;
        pos = t.TransformPoint(_center) - t.up * ext;
        quat = t.rotation * QuaternionUtil.Euler(_spin, _steerAngle, 0f);
    }

    internal override void BuildShapes(List<RigidBodyShape> output, Vector3 pos, Quaternion rot, Vector3 scale) { }

    private void WakeBody()
    {
        var rb = owner;
        if (rb != null && rb.jbody is not null && !rb.jbody.IsActive && !rb.isKinematic) rb.jbody.SetActivationState(true);
    }

    // ---- the solve --------------------------------------------------------------------------

    private const int Iterations = 8;

    // Per-step working values.
    private Vector3 _p, _r, _up, _fwd, _side;
    private float _loadLimitF, _loadLimitS, _peakF, _peakS;
    private float _accF, _accS, _accBrake, _inertia, _wr;
    private float _kB, _kS;
    private float _load;      // suspension impulse of this step (N·s)
    private Rigidbody? _groundBody;   // effective inverse masses of the body at the contact, along and across the wheel

    /// <summary>Runs the suspension and tyres of every wheel of <paramref name="rb"/> for one step, before the library step.</summary>
    internal static void SolveBody(PhysicsWorld pw, Rigidbody rb, float dt)
    {
        var jb = rb.jbody!;
        if (rb.isKinematic) return;
        var wheels = rb.wheels;
        if (!jb.IsActive)
        {
            bool drive = false;
            for (int i = 0; i < wheels.Count; i++) if (wheels[i]._motorTorque != 0f) drive = true;
            if (!drive) return;
            jb.SetActivationState(true);
        }
        var com = JitterMath.V(jb.Position);
        var rot = JitterMath.Q(jb.Orientation);
        var v = JitterMath.V(jb.Velocity);
        var w = JitterMath.V(jb.AngularVelocity);
        float invM = 1f / rb.mass;
        var invI = jb.Data.InverseInertiaWorld;
        if (rb.useGravity) v += pw.gravity * dt;
        var bodyUp = Vector3.Transform(Vector3.UnitY, rot);
        var bodyFwd = Vector3.Transform(Vector3.UnitZ, rot);

        // Suspension: an implicit spring-damper per wheel, so stiff springs stay stable at 50 Hz.
        for (int i = 0; i < wheels.Count; i++)
        {
            var wh = wheels[i];
            var t = wh.transform;
            float s = MathF.Abs(t.lossyScale.Y);
            float r = wh.radius * s, travel = wh.suspensionDistance * s;
            wh._inertia = MathF.Max(1e-3f, 0.5f * MathF.Max(0.1f, wh.mass) * r * r);
            wh._wr = r;
            var origin = t.TransformPoint(wh._center);
            wh._up = bodyUp;
            int mask = pw.GetLayerCollisionMask(wh.gameObject.layer);
            wh._grounded = pw.RaycastInStep(origin, -bodyUp, out var hit, travel + r, mask, jb);
            if (!wh._grounded || hit.collider == null)
            {
                wh._grounded = false;
                wh._groundBody = null;
                wh._extension = travel;
                wh._slideForward = wh._slideSideways = 0f;
                continue;
            }
            float x = hit.distance - r;
            wh._extension = Math.Clamp(x, 0f, travel);
            wh._p = hit.point;
            wh._r = hit.point - com;
            var n = hit.normal;
            var steered = Vector3.Transform(bodyFwd, Quaternion.CreateFromAxisAngle(bodyUp, wh._steerAngle * Mathf.Deg2Rad));
            wh._fwd = (steered - n * Vector3.Dot(steered, n)).Normalized();
            wh._side = Vector3.Cross(n, wh._fwd).Normalized();

            // Compression is measured along the mount's axis, the push goes along the ground normal so a
            // slightly pitched body does not creep on flat ground.
            var vp = v + Vector3.Cross(w, wh._r);
            float cosA = MathF.Max(0.2f, Vector3.Dot(n, bodyUp));
            float xdot = Vector3.Dot(vp, n) / cosA;
            float k = MathF.Max(0f, wh.suspensionSpring.spring), c = MathF.Max(0f, wh.suspensionSpring.damper);
            float target = travel * (1f - Math.Clamp(wh.suspensionSpring.targetPosition, 0f, 1f));
            float K = EffInvMass(invM, invI, wh._r, n) / cosA;
            float soft = k * dt + c;
            float lambda = dt * (k * (target - x) - soft * xdot) / (1f + dt * soft * K);
            if (lambda < 0f) lambda = 0f;
            Apply(ref v, ref w, invM, invI, wh._r, n * lambda);
            // Bottomed out: stop the body sinking further and lift it out gently.
            if (x < 0f)
            {
                float after = Vector3.Dot(v + Vector3.Cross(w, wh._r), n);
                float stop = MathF.Max(0f, (-x * 0.2f / dt - after) / EffInvMass(invM, invI, wh._r, n));
                Apply(ref v, ref w, invM, invI, wh._r, n * stop);
                lambda += stop;
            }
            float load = lambda / dt;
            wh._load = lambda;
            var gb = hit.collider!.attachedRigidbody;
            wh._groundBody = gb != null && !gb.isKinematic ? gb : null;
            wh._hit = new WheelHit { point = hit.point, normal = n, forwardDir = wh._fwd, sidewaysDir = wh._side, force = load, collider = hit.collider! };
            wh._peakF = load * wh.forwardFriction.extremumValue * wh.forwardFriction.stiffness;
            wh._peakS = load * wh.sidewaysFriction.extremumValue * wh.sidewaysFriction.stiffness;
            wh._loadLimitF = Limit(wh.forwardFriction, wh._slideForward, load) * dt;
            wh._loadLimitS = Limit(wh.sidewaysFriction, wh._slideSideways, load) * dt;
            wh._accF = wh._accS = 0f;
            wh._kB = EffInvMass(invM, invI, wh._r, wh._fwd);
            wh._kS = EffInvMass(invM, invI, wh._r, wh._side);
        }

        // Motor and free-spin damping on the wheels.
        for (int i = 0; i < wheels.Count; i++)
        {
            var wh = wheels[i];
            wh._omega += wh._motorTorque / wh._inertia * dt;
            wh._omega -= wh._omega * Math.Clamp(wh.wheelDampingRate / wh._inertia * dt, 0f, 1f);
            wh._accBrake = 0f;
        }

        // Brakes, rolling grip and side grip, solved together with clamped accumulated impulses.
        for (int it = 0; it < Iterations; it++)
        {
            for (int i = 0; i < wheels.Count; i++)
            {
                var wh = wheels[i];
                float brakeMax = wh._brakeTorque * dt;
                if (!wh._grounded)
                {
                    if (brakeMax > 0f)
                    {
                        float old = wh._accBrake;
                        wh._accBrake = Math.Clamp(old - wh._omega * wh._inertia, -brakeMax, brakeMax);
                        wh._omega += (wh._accBrake - old) / wh._inertia;
                    }
                    continue;
                }

                var vp = v + Vector3.Cross(w, wh._r);
                float vf = Vector3.Dot(vp, wh._fwd);
                float kB = wh._kB;
                float newF;
                bool locked = false;
                if (brakeMax > 0f)
                {
                    // Try the wheel held still by its brake: the tyre stops the ground speed with the body's mass
                    // alone, and the brake takes the tyre's torque. A light wheel between a heavy body and a
                    // brake converges far too slowly when solved as two separate links.
                    float dP = -vf / kB;
                    float tryF = wh._accF + dP;
                    float tryS = wh._accS;
                    ClampEllipse(ref tryF, ref tryS, wh._loadLimitF, wh._loadLimitS);
                    float dPc = tryF - wh._accF;
                    float needL = wh._accBrake + dPc * wh._wr - wh._omega * wh._inertia;
                    if (MathF.Abs(needL) <= brakeMax)
                    {
                        locked = true;
                        wh._accBrake = needL;
                        wh._omega = 0f;
                        wh._accF = tryF;
                        Apply(ref v, ref w, invM, invI, wh._r, wh._fwd * dPc);
                    }
                    else
                    {
                        float old = wh._accBrake;
                        wh._accBrake = Math.Clamp(old - wh._omega * wh._inertia, -brakeMax, brakeMax);
                        wh._omega += (wh._accBrake - old) / wh._inertia;
                    }
                }
                if (!locked)
                {
                    float slip = wh._omega * wh._wr - vf;
                    float kF = kB + wh._wr * wh._wr / wh._inertia;
                    newF = wh._accF + slip / kF;
                    float tmpS = wh._accS;
                    ClampEllipse(ref newF, ref tmpS, wh._loadLimitF, wh._loadLimitS);
                    float dF = newF - wh._accF;
                    wh._accF = newF;
                    Apply(ref v, ref w, invM, invI, wh._r, wh._fwd * dF);
                    wh._omega -= dF * wh._wr / wh._inertia;
                }

                vp = v + Vector3.Cross(w, wh._r);
                float lateral = Vector3.Dot(vp, wh._side);
                float kS = wh._kS;
                float newS = wh._accS - lateral / kS;
                float fKeep = wh._accF;
                ClampEllipse(ref fKeep, ref newS, wh._loadLimitF, wh._loadLimitS);
                float dS = newS - wh._accS;
                wh._accS = newS;
                Apply(ref v, ref w, invM, invI, wh._r, wh._side * dS);
            }
        }

        // Slip report and the sliding state that picks next step's grip.
        for (int i = 0; i < wheels.Count; i++)
        {
            var wh = wheels[i];
            wh._spin = (wh._spin + wh._omega * dt * Mathf.Rad2Deg) % 360f;
            if (!wh._grounded) continue;
            var vp = v + Vector3.Cross(w, wh._r);
            float resF = wh._omega * wh._wr - Vector3.Dot(vp, wh._fwd);
            float resS = Vector3.Dot(vp, wh._side);
            wh._slideForward = MathF.Abs(resF) > 0.02f ? MathF.Abs(resF) : 0f;
            wh._slideSideways = MathF.Abs(resS) > 0.02f ? MathF.Abs(resS) : 0f;
            wh._hit.forwardSlip = Report(wh.forwardFriction, wh._accF / dt, wh._peakF, resF, wh._slideForward);
            wh._hit.sidewaysSlip = Report(wh.sidewaysFriction, -wh._accS / dt, wh._peakS, resS, wh._slideSideways);
        }

        jb.Velocity = JitterMath.J(v);
        jb.AngularVelocity = JitterMath.J(w);

        // What the tyres push on a loose body underneath, it pushes back on them: hand it the opposite impulse.
        for (int i = 0; i < wheels.Count; i++)
        {
            var wh = wheels[i];
            var gb = wh._groundBody;
            if (!wh._grounded || gb == null || gb.jbody is null) continue;
            var impulse = -(wh._hit.normal * wh._load + wh._fwd * wh._accF + wh._side * wh._accS);
            var jp = JitterMath.J(wh._p);
            var ji = JitterMath.J(impulse);
            gb.jbody.ApplyImpulse(ji, jp);
        }
    }

    /// <summary>Largest grip force: the curve's peak while the tyre holds, the curve past it while it slides.</summary>
    private static float Limit(in WheelFrictionCurve curve, float sliding, float load)
    {
        if (sliding <= 0f) return load * curve.extremumValue * curve.stiffness;
        return load * curve.Evaluate(curve.extremumSlip + sliding);
    }

    private static float Report(in WheelFrictionCurve curve, float force, float peak, float residual, float sliding)
    {
        if (sliding > 0f) return MathF.Sign(residual) * (curve.extremumSlip + sliding);
        if (peak <= 1e-6f) return 0f;
        return curve.extremumSlip * Math.Clamp(force / peak, -1f, 1f);
    }

    private static void ClampEllipse(ref float f, ref float s, float lf, float ls)
    {
        if (lf <= 0f || ls <= 0f) { f = lf <= 0f ? 0f : Math.Clamp(f, -lf, lf); s = ls <= 0f ? 0f : Math.Clamp(s, -ls, ls); return; }
        float a = f / lf, b = s / ls;
        float m = a * a + b * b;
        if (m <= 1f) return;
        float k = 1f / MathF.Sqrt(m);
        f *= k; s *= k;
    }

    private static float EffInvMass(float invM, in Jitter2.LinearMath.JSymmetricMatrix invI, Vector3 r, Vector3 dir)
    {
        var rn = Vector3.Cross(r, dir);
        return invM + Vector3.Dot(rn, JitterMath.MulInvInertia(invI, rn));
    }

    private static void Apply(ref Vector3 v, ref Vector3 w, float invM, in Jitter2.LinearMath.JSymmetricMatrix invI, Vector3 r, Vector3 impulse)
    {
        v += impulse * invM;
        w += JitterMath.MulInvInertia(invI, Vector3.Cross(r, impulse));
    }
}
