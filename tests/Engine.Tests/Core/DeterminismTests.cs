/*
 * Plays one scene twice with the same seed and the same key presses and compares text dumps of the
 * end state. Run creates five Wanderers, steps 90 frames and writes out each transform it finds.
 * The Wanderers draw from the shared Random in FixedUpdate, in a coroutine and in a repeated call,
 * so a change in the order of those calls shifts the later draws and shows up in the text.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using Engine.Hosting;
using Engine.InputSystem;
using Keys = Engine.InputSystem.Input;

namespace Engine.Tests.Core;

public sealed class DeterminismTests
{
    private sealed class Wanderer : Behaviour
    {
        public float speed = 3f;
        private Vector3 _drift;
        private int _spawned;

        protected override void Start()
        {
            StartCoroutine(Turns());
            InvokeRepeating(nameof(Spawn), 0.3f, 0.45f);
        }

        /// <summary>
        /// The drift adds up and is applied again in each Update, so one differing draw moves the
        /// object further off with each frame.
        /// </summary>
        protected override void FixedUpdate() => _drift += new Vector3(Random.Range(-1f, 1f), 0f, Random.Range(-1f, 1f)) * Time.deltaTime;

        protected override void Update()
        {
            float steer = (Keys.GetKey(KeyCode.RightArrow) ? 1f : 0f) - (Keys.GetKey(KeyCode.LeftArrow) ? 1f : 0f);
            transform.Rotate(0f, steer * 90f * Time.deltaTime, 0f);
            transform.position += transform.forward * speed * Time.deltaTime + _drift;
        }

        private IEnumerator Turns()
        {
            while (true)
            {
                yield return new WaitForSeconds(Random.Range(0.2f, 0.6f));
                speed = Random.Range(1f, 5f);
            }
        }

        private void Spawn()
        {
            // The counter is compared before it goes up: calls 1 to 4 see 0 to 3 and make spark1
            // to spark4, and the fifth sees 4 and destroys the object. That puts destruction into
            // the run as well.
            if (_spawned++ >= 4) { Destroy(gameObject); return; }
            var child = new GameObject($"{name}-spark{_spawned}");
            child.transform.SetParent(transform, false);
            child.transform.localPosition = Random.insideUnitSphere;
        }
    }

    private static string Run()
    {
        using var host = new HeadlessHost();
        // Seeded before any Wanderer exists, so that each draw they make comes from the known
        // sequence.
        Random.InitState(1234);
        for (int i = 0; i < 5; i++)
        {
            var go = new GameObject($"w{i}");
            go.transform.position = new Vector3(i * 2f, 0f, 0f);
            go.AddComponent<Wanderer>();
        }
        host.Step(20);
        host.Press(KeyCode.RightArrow);
        host.Step(30);
        host.Release(KeyCode.RightArrow);
        // The last 40 frames run at half speed, which brings scaled time into the comparison.
        Time.timeScale = 0.5f;
        host.Press(KeyCode.LeftArrow);
        host.Step(40);

        var sb = new StringBuilder();
        // The R format writes floats so that they read back exactly, so even a last-digit
        // difference makes the texts differ.
        sb.Append(CultureInfo.InvariantCulture, $"frame {Time.frameCount} time {Time.time:R}\n");
        foreach (var w in EngineObject.FindObjectsOfType<Transform>(includeInactive: true))
            sb.Append(CultureInfo.InvariantCulture, $"{w.GetPath()} {w.position.X:R} {w.position.Y:R} {w.position.Z:R} {w.rotation.W:R} {w.rotation.Y:R}\n");
        return sb.ToString();
    }

    [Fact]
    public void The_same_scene_and_input_stepped_twice_end_in_the_same_state()
    {
        var first = Run();
        var second = Run();
        Assert.Equal(first, second);
        // The run did something: objects moved and spawned children.
        Assert.Contains("-spark", first);
        Assert.DoesNotContain("w0 0 0 0", first);
    }
}
