/*
 * Checks the police lamps by watching them frame by frame. Build makes a bike with groups of lamps
 * and hands them to KVDPoliceLights, On reads one lamp, and Watch steps the host and logs each
 * moment a lamp turns on. The tests compare those logs with the expected order and timing, with
 * the siren on, off or switched off midway. A last test covers the L and G keys.
 */
using Engine.InputSystem;
using Engine.Rendering;

namespace Game.Tests.vehicles;

/// <summary>The order and rhythm of the flashing lamps, and the keys that switch them.</summary>
public sealed class PoliceLightsTests
{
    /// <summary>
    /// At 0.01 s a frame, one lamp's 0.4 s of flashing spans about 40 frames, fine enough to catch
    /// the separate flashes.
    /// </summary>
    private const float Dt = 1f / 100f;

    private sealed class Rig
    {
        public required KVDPoliceLights police;
        public required GameObject[] lights, right, left, misc;
        public required GameObject head;
    }

    /// <summary>
    /// A lamp is a renderer with a disabled Light on a child, the two things On compares. Each gets
    /// its own material, so recolouring one doesn't recolour the rest.
    /// </summary>
    private static GameObject Lamp(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().sharedMesh = Primitives.GetMesh(PrimitiveType.Sphere);
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find("Bumped Specular")) { color = Color.red };
        var light = new GameObject(name + " light");
        light.transform.SetParent(go.transform, false);
        light.AddComponent<Light>().enabled = false;
        return go;
    }

    private static GameObject[] Lamps(Transform parent, string prefix, int n)
    {
        var a = new GameObject[n];
        for (int i = 0; i < n; i++) a[i] = Lamp(parent, prefix + i);
        return a;
    }

    /// <summary>
    /// The right and left counts differ, 3 and 5, so an array sized from the wrong side shows up in
    /// its length.
    /// </summary>
    private static Rig Build(int lights = 2, int right = 3, int left = 5, int misc = 2)
    {
        var bike = new GameObject("Bike");
        var rig = new Rig
        {
            lights = Lamps(bike.transform, "L", lights), right = Lamps(bike.transform, "R", right),
            left = Lamps(bike.transform, "S", left), misc = Lamps(bike.transform, "M", misc),
            head = Lamp(bike.transform, "Head"), police = null!,
        };
        var p = bike.AddComponent<KVDPoliceLights>();
        // The arrays are assigned before the first Step, because the component builds its renderer
        // and light arrays from them.
        p.lights = rig.lights; p.rightSignals = rig.right; p.leftSignals = rig.left; p.miscLights = rig.misc; p.headLight = rig.head;
        // The properties are required and init-only in use here, so a second Rig carries the
        // component that did not exist when the first was filled.
        return new Rig { police = p, lights = rig.lights, right = rig.right, left = rig.left, misc = rig.misc, head = rig.head };
    }

    /// <summary>
    /// The renderer's state and the Light must agree, so every reading also checks that the two
    /// switch together.
    /// </summary>
    private static bool On(KVDPoliceLights p, GameObject lamp)
    {
        bool shader = p.IsLampOn(lamp.GetComponent<MeshRenderer>());
        bool light = lamp.GetComponentInChildren<Light>(true)!.enabled;
        Assert.Equal(shader, light);
        return shader;
    }

    /// <summary>Steps for the time, logging which lamp of each group turns on (by name), and checks no two lamps of a group glow at once.</summary>
    private static Dictionary<string, List<(string lamp, float time)>> Watch(Engine.Hosting.HeadlessHost host, Rig rig, float seconds)
    {
        // Right and left signals form one group, right first, so at most one lamp may glow across
        // both sides.
        var groups = new Dictionary<string, GameObject[]> { ["lights"] = rig.lights, ["signals"] = [.. rig.right, .. rig.left], ["misc"] = rig.misc };
        var log = groups.Keys.ToDictionary(k => k, _ => new List<(string, float)>());
        var was = new Dictionary<GameObject, bool>();
        float t = 0f;
        // Seconds become frames: 2.5 s is about 250 steps. Times in the log count from the start
        // of this call, not from the siren.
        for (int f = 0; f < seconds / Dt; f++)
        {
            host.Step();
            t += Dt;
            foreach (var (name, lamps) in groups)
            {
                int lit = 0;
                foreach (var lamp in lamps)
                {
                    bool on = On(rig.police, lamp);
                    if (on) lit++;
                    // Only the change from off to on is logged, so a flash lasting several frames
                    // counts once. A lamp not seen before counts as off, so one already lit when
                    // the call begins is logged on its first frame.
                    if (on && !was.GetValueOrDefault(lamp)) log[name].Add((lamp.name, t));
                    was[lamp] = on;
                }
                Assert.True(lit <= 1, $"{name}: {lit} lamps on at once");
            }
        }
        return log;
    }

    [Fact]
    public void Every_lamp_group_is_sized_from_its_own_lamps()
    {
        using var host = new Engine.Hosting.HeadlessHost(Dt);
        var rig = Build();
        host.Step(2);
        var p = rig.police;
        // The order is lights, right, left, misc, matching Build's default counts.
        Assert.Equal([2, 3, 5, 2], new[] { p.lightsMeshRenderers.Length, p.rightSignalsMeshRenderers.Length, p.leftSignalsMeshRenderers.Length, p.miscLightsMeshRenderers.Length });
        Assert.Equal([2, 3, 5, 2], new[] { p.lightSources.Length, p.rightSignalsLightSources.Length, p.leftSignalsLightSources.Length, p.miscLightSources.Length });
        Assert.Same(rig.left[4].GetComponentInChildren<Light>(true), p.leftSignalsLightSources[4]);
    }

    [Fact]
    public void With_the_siren_off_no_lamp_changes()
    {
        using var host = new Engine.Hosting.HeadlessHost(Dt);
        var rig = Build();
        var log = Watch(host, rig, 2.5f);
        Assert.All(log.Values, Assert.Empty);
    }

    [Fact]
    public void With_the_siren_on_each_group_flashes_its_lamps_in_turn_four_times_each()
    {
        using var host = new Engine.Hosting.HeadlessHost(Dt);
        var rig = Build();
        host.Step(3);
        rig.police.ToggleSiren(true);
        var log = Watch(host, rig, 5f);

        // Each name is repeated four times before the next: two misc lamps give M0 four times,
        // then M1 four times.
        static string[] Expected(params GameObject[] lamps) => lamps.SelectMany(l => Enumerable.Repeat(l.name, 4)).ToArray();
        var signals = Expected([.. rig.right, .. rig.left]);
        // Eight signal lamps make 32 flashes, about 3.2 s at 0.4 s a lamp, which fits in the 5 s
        // watched. Take drops the flashes of the next round.
        Assert.Equal(signals, log["signals"].Take(signals.Length).Select(e => e.lamp));
        Assert.Equal(Expected(rig.misc), log["misc"].Take(8).Select(e => e.lamp));
        Assert.Equal(Expected(rig.lights), log["lights"].Take(8).Select(e => e.lamp));

        // The signals and the misc lamps answer within a frame or two, the main lamps within their one-second check.
        Assert.InRange(log["signals"][0].time, 0f, 3 * Dt);
        Assert.InRange(log["misc"][0].time, 0f, 3 * Dt);
        Assert.InRange(log["lights"][0].time, 0f, 1f + 3 * Dt);
        // One lamp's four flashes take 0.4 s: the next lamp of the group starts then.
        float step = log["signals"][4].time - log["signals"][0].time;
        // Entry 0 is the first flash of R0 and entry 4 the first of R1, so their distance is one
        // lamp's full turn.
        Assert.InRange(step, 0.38f, 0.46f);
    }

    [Fact]
    public void Turning_the_siren_off_stops_the_flashing_after_the_lamp_in_hand()
    {
        using var host = new Engine.Hosting.HeadlessHost(Dt);
        var rig = Build();
        host.Step(3);
        rig.police.ToggleSiren(true);
        Watch(host, rig, 2f);
        rig.police.ToggleSiren(false);
        // The lamp in hand may still finish its flashes here, so this log is not checked.
        Watch(host, rig, 1.5f);
        // The two seconds after that must be silent. Since each Watch starts with no memory, a
        // lamp stuck on would be logged here as well.
        var after = Watch(host, rig, 2f);
        Assert.All(after.Values, Assert.Empty);
        Assert.All(rig.right.Concat(rig.left).Concat(rig.lights).Concat(rig.misc), l => Assert.False(On(rig.police, l)));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void L_and_G_switch_the_head_light_and_siren_unless_someone_else_rides(bool controlByOther, bool switches)
    {
        using var host = new Engine.Hosting.HeadlessHost(Dt);
        var rig = Build();
        host.Step(2);
        if (controlByOther)
        {
            // A stand-in controller on the same object, found at start.
            var c = rig.police.gameObject.AddComponent<KVDTruvelMotorcycleController>();
            c.enabled = false;
            c.controlByOther = true;
            // The controller is added after the two opening frames, so it is assigned directly. It
            // is disabled because only its controlByOther flag matters to the key check.
            rig.police.motorScript = c;
        }
        host.Tap(KeyCode.L);
        host.Tap(KeyCode.G);
        // With someone else riding, both keys must leave everything off; with no controller added
        // by the test, L lights the head lamp and G starts the siren.
        Assert.Equal(switches, rig.police.headLightsOn);
        Assert.Equal(switches, On(rig.police, rig.head));
        Assert.Equal(switches, rig.police.sirenOn);
    }
}
