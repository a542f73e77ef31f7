/*
 * Turns the bike's physics state into sound, smoke, visible wheel motion and chassis lean. Start
 * creates the audio sources and the slip smoke. Each physics step, EngineStep calls EngineSounds,
 * and SkidSoundStep and SmokeStep follow once braking and gears are settled; each frame, Update
 * runs WheelAlign and then Lean. These per-step methods use the wheel colliders and the rigid body
 * without checking them, relying on FixedUpdate and Update to return early when one is missing.
 */
using Engine.Audio;
using Engine.Physics;

public partial class KVDTruvelMotorcycleController
{
    // ---- sounds ------------------------------------------------------------------------------

    /// <summary>Plays the engine-start sound (true) or the engine loop (false).</summary>
    public void PlayEngineSound(bool isStartSound)
    {
        // The sources exist only once Start has run SoundsInitialize, so an earlier call does
        // nothing.
        var source = isStartSound ? engineStartAudio : engineAudio;
        if (source != null) source.Play();
    }

    /// <summary>Stops the engine loop, the skid and the start sound.</summary>
    public void stopEngineSound()
    {
        if (engineAudio != null) engineAudio.Stop();
        if (skidAudio != null) skidAudio.Stop();
        if (engineStartAudio != null) engineStartAudio.Stop();
    }

    /// <summary>Sets the skid volume while the skid sound plays; never starts it.</summary>
    public void playSkidAudio(float volume)
    {
        if (skidAudio != null && skidAudio.isPlaying) skidAudio.volume = volume;
    }

    /// <summary>Allows crash sounds (called by name after the start delay).</summary>
    public void EnableCrashSound() => _crashSoundEnable = true;

    /// <summary>A new audio source on a child object of the vehicle, fully 3D.</summary>
    public AudioSource CreateAudioSource(string audioName, float minDistance, float volume, AudioClip? audioClip, bool loop, bool playNow, bool destroyAfterFinished)
    {
        var go = new GameObject(audioName);
        go.transform.SetPositionAndRotation(transform.position, transform.rotation);
        go.transform.SetParent(transform, true);
        var source = go.AddComponent<AudioSource>();
        // Registered so the game's sound switch and a time freeze silence the bike too.
        SoundSetting.AdditionSoundAudio(source, true);
        source.playOnAwake = false;
        source.minDistance = minDistance;
        source.volume = volume;
        source.clip = audioClip;
        source.loop = loop;
        source.spatialBlend = 1f;
        if (playNow) source.Play();
        // The object outlives the clip's length so the sound is not cut off; with no clip the
        // delay is 0. The returned source is then short-lived and must not be kept for reuse.
        if (destroyAfterFinished) Destroy(go, audioClip != null ? audioClip.length : 0f);
        return source;
    }

    private void SoundsInitialize()
    {
        // The engine loop is created silent and stopped: PlayEngineSound starts it and
        // EngineSounds raises its volume.
        engineAudio = CreateAudioSource("engineSound", 5f, 0f, engineClip, true, false, false);
        // The skid loop plays from the start at volume 0, because the skid code only changes its
        // volume and never calls Play.
        skidAudio = CreateAudioSource("skidSound", 5f, 0f, skidClip, true, true, false);
        engineStartAudio = CreateAudioSource("engineStartSound", 5f, 0.7f, engineStartClip, false, false, false);
    }

    private void EngineSounds()
    {
        float dt = Time.fixedDeltaTime;
        if (engineAudio != null)
        {
            // Closes a share of the gap each step, 10% at a 0.02 s step. The clamp keeps the
            // engine audible at 0.35 when coasting or reversing.
            engineAudio.volume = Mathf.Lerp(engineAudio.volume, Math.Clamp(motorInput, 0.35f, 0.85f), dt * 5f);
            // With the default 1000 and 6000 rpm, idle gives (1000 - 667) / 7000 = 0.05, a pitch
            // of about 1.05, and the ceiling gives 5333 / 7000 = 0.76, about 1.76.
            float toward = Mathf.Lerp(1f, 2f, (EngineRPM - MinEngineRPM / 1.5f) / (MinEngineRPM + MaxEngineRPM));
            engineAudio.pitch = Mathf.Lerp(engineAudio.pitch, toward, dt * 5f);
        }
        // Fades the start sound by 0.2 per second, so its initial 0.7 lasts 3.5 s.
        if (engineStartAudio != null && engineStartAudio.isPlaying) engineStartAudio.volume -= dt / 5f;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // The contact count is tested first because GetContact(0) below needs at least one
        // contact. Impacts of 10 m/s or less stay silent.
        if (!_crashSoundEnable || collision.contactCount == 0 || collision.relativeVelocity.Length() <= 10f) return;
        if (crashClips is not { Length: > 0 }) return;
        var own = collision.GetContact(0).thisCollider;
        var parent = transform.parent;
        if (own != null && parent != null && own.gameObject == parent.gameObject) return;
        var clip = crashClips[Random.Range(0, crashClips.Length)];
        // Each crash gets its own source that removes itself, so overlapping crashes do not cut
        // each other off.
        crashAudio = CreateAudioSource("crashSound", 5f, 1f, clip, false, true, true);
    }

    // ---- skid and smoke ----------------------------------------------------------------------

    /// <summary>Whether one wheel's ground contact counts as a skid for the squeal.</summary>
    public bool ISInSkid(WheelHit hit, bool isfront)
    {
        if (skidAnyWay) return true;
        if (isfront) return MathF.Abs(hit.sidewaysSlip) > frontStartSideSlip || MathF.Abs(hit.forwardSlip) > frontStartForwardSlip;
        // Sideways slip of the rear wheel alone does not count; only its forward slip does.
        return MathF.Abs(hit.forwardSlip) > rearStartForwardSlip;
    }

    private void SkidSoundStep()
    {
        if (skidAudio == null) return;
        FrontWheelCollider!.GetGroundHit(out var f);
        RearWheelCollider!.GetGroundHit(out var r);
        // Needs more than 1 m/s, so slip readings at a near standstill make no squeal. Front slips
        // of 0.3 sideways and 0.2 forward with 0.4 forward at the rear give 0.3 + 0.6 × 0.3 =
        // 0.48.
        if ((ISInSkid(f, true) || ISInSkid(r, false)) && rigid!.velocity.Length() > 1f)
            skidAudio.volume = MathF.Abs(f.sidewaysSlip) + (MathF.Abs(f.forwardSlip) + MathF.Abs(r.forwardSlip)) / 10f * 3f;
        else
            skidAudio.volume = skidAudio.volume - 3f * Time.timeScale;
    }

    /// <summary>
    /// Makes the front and rear wheel-slip smoke from <see cref="WheelSlipPrefab"/>. Each copy's effect
    /// is taken from that copy itself, so two bikes in one scene never share or swap their smoke.
    /// </summary>
    private void SmokeInit()
    {
        if (!useWheelSlip || WheelSlipPrefab == null) return;
        WheelParticles.Clear();
        for (int i = 0; i < 2; i++)
        {
            var copy = Instantiate(WheelSlipPrefab, transform.position, transform.rotation);
            var fx = copy.GetComponentInChildren<VehicleParticles>();
            if (fx == null) fx = copy.AddComponent<VehicleParticles>();
            var wheel = i == 0 ? FrontWheelCollider : RearWheelCollider;
            if (wheel != null)
            {
                // Placed at the wheel before parenting, which keeps the world pose, so the smoke
                // then travels with the wheel.
                copy.transform.position = wheel.transform.position;
                copy.transform.SetParent(wheel.transform, true);
            }
            // Added even when the wheel is missing, since SmokeStep relies on index 0 being front
            // and 1 rear.
            WheelParticles.Add(fx);
        }
    }

    /// <summary>The wheel-slip smoke: element 0 front, element 1 rear.</summary>
    public IReadOnlyList<VehicleParticles> WheelSlipParticles => WheelParticles;

    private void SmokeStep()
    {
        // The list stays empty when slip smoke is off or has no template.
        if (WheelParticles.Count >= 2)
        {
            FrontWheelCollider!.GetGroundHit(out var f);
            RearWheelCollider!.GetGroundHit(out var r);
            // These limits are separate from the squeal thresholds, and skidAnyWay does not affect
            // them.
            ToggleParticle(WheelParticles[0], MathF.Abs(f.sidewaysSlip) > 0.25f || MathF.Abs(f.forwardSlip) > 0.5f);
            ToggleParticle(WheelParticles[1], MathF.Abs(r.sidewaysSlip) > 0.25f || MathF.Abs(r.forwardSlip) > 0.5f);
        }
        if (normalExhaustGas is not null)
            foreach (var p in normalExhaustGas) ToggleParticle(p, Speed > 20f || speed < 0.5f);
        if (heavyExhaustGas is not null)
            foreach (var p in heavyExhaustGas) ToggleParticle(p, Speed < 20f && motorInput > 0.5f);
    }

    /// <summary>Starts or stops an effect only when its wanted state changes; a missing one is ignored.</summary>
    public static void ToggleParticle(VehicleParticles? particle, bool on)
    {
        if (particle == null) return;
        if (on && !particle.isPlaying) particle.Play();
        else if (!on && particle.isPlaying) particle.Stop();
    }

    // ---- wheels and lean (every frame) --------------------------------------------------------

    private void WheelAlign()
    {
        float dt = Time.deltaTime;
        float s = transform.localScale.Y;
        AlignWheel(FrontWheelCollider!, FrontWheelTransform, true, ref RotationValue1, s, dt);
        AlignWheel(RearWheelCollider!, RearWheelTransform, false, ref RotationValue2, s, dt);
        var fr = FrontWheelCollider!.transform.rotation;
        var bar = fr * QuaternionUtil.Euler(0f, FrontWheelCollider.steerAngle, fr.Z);
        if (SteeringHandlebar != null) SteeringHandlebar.rotation = bar;
        if (Fender != null) Fender.rotation = bar;
        wheelAlignAction?.Invoke();
    }

    private void AlignWheel(WheelCollider wc, Transform? visible, bool front, ref float spin, float s, float dt)
    {
        var t = wc.transform;
        var up = t.up;
        var origin = t.TransformPoint(wc.center);
        // The ray reaches as far as the tyre's bottom at full suspension travel. With radius 0.3,
        // travel 0.2 and scale 1 it is 0.5 long; ground 0.4 below the origin puts the wheel centre
        // 0.1 below it, and a miss hangs the wheel 0.2 below.
        if (Physics.Raycast(origin, -up, out var hit, (wc.suspensionDistance + wc.radius) * s, raycastLayerMask, QueryTriggerInteraction.Ignore))
        {
            // A hit on the bike's own layer moves nothing: the wheel keeps its last local place
            // instead of dropping to full travel.
            if (hit.collider != null && hit.collider.gameObject.layer != gameObject.layer)
            {
                if (visible != null) visible.position = hit.point + up * wc.radius * s;
                if (front && Fender != null) Fender.position = hit.point + up * (wc.radius + wc.suspensionDistance) * s;
            }
        }
        else
        {
            if (visible != null) visible.position = origin - up * wc.suspensionDistance * s;
            if (front && Fender != null && visible != null) Fender.position = visible.position;
        }
        // One rpm is 6 degrees per second, so 100 rpm over 0.02 s adds 12 degrees. The angle
        // accumulates in the caller's field, one per wheel.
        spin += wc.rpm * 6f * dt;
        var rot = t.rotation;
        if (visible != null) visible.rotation = rot * QuaternionUtil.Euler(spin, wc.steerAngle, rot.Z);
    }

    private void Lean()
    {
        var rb = rigid!;
        float dt = Time.deltaTime;
        var localW = transform.InverseTransformDirection(rb.angularVelocity);
        float pitchTarget = verticalLeanWithVelocity ? localW.X * chassisVerticalLean : chassisVerticalLean;
        verticalLean = Math.Clamp(Mathf.Lerp(verticalLean, pitchTarget, dt * chassisverticalLeanLerpSpeed), -chassisverticalLeanMax, chassisverticalLeanMax);
        var v = transform.InverseTransformDirection(rb.velocity);
        if (horizontalLeanWithVelocity)
        {
            // The sign flips with travel direction, so the same yaw rate leans the body the
            // opposite way in reverse. Moving forward at 1 rad/s with gain 4, the target is -4
            // degrees.
            float target = (v.Z > 0f ? -1f : 1f) * localW.Y * chassisHorizontalLean;
            // Rate 3 and limit 50 are fixed here; the public roll rate and limit fields act only
            // in the steering branch below.
            horizontalLean = Math.Clamp(Mathf.Lerp(horizontalLean, target, dt * 3f), -50f, 50f);
        }
        else
        {
            float target = steerInput * chassisHorizontalLean;
            horizontalLean = Math.Clamp(Mathf.Lerp(horizontalLean, target, dt * chassisHorizontalLeanLerpSpeed), -chassisHorizontalLeanLerpMax, chassisHorizontalLeanLerpMax);
        }
        if (chassis != null)
        {
            var ct = chassis.transform;
            float y = ct.localRotation.Y + rb.angularVelocity.Z;
            ct.localRotation = QuaternionUtil.Euler(verticalLean, y, horizontalLean);
        }
        // Repeated every frame so that moving the COM marker or rescaling the bike takes effect;
        // an unchanged value returns early.
        ApplyCenterOfMass();
    }
}
