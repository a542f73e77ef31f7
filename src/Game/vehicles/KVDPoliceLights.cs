using System.Collections;
using Engine.InputSystem;
using Engine.Rendering;

/// <summary>
/// The warning lamps, signal lamps and head light of a vehicle. While the siren flag is on, each
/// lamp group flashes its lamps one at a time (four quick flashes per lamp); L and G on a desktop
/// keyboard switch the head light and the siren.
/// </summary>
public class KVDPoliceLights : Behaviour
{
    /// <summary>Length of one half of a flash (lamp on, then off), seconds of scaled time.</summary>
    public const float FlashHalf = 0.05f;
    /// <summary>Flashes per lamp before the next lamp of the group takes over.</summary>
    public const int FlashesPerLamp = 4;

    /// <summary>Optional object whose renderer's material shader is the lit lamp shader.</summary>
    public GameObject? dummyIllumin;
    /// <summary>The shader of a lamp that is on.</summary>
    public Shader? illumin;
    /// <summary>The shader of a lamp that is off ("Bumped Specular").</summary>
    public Shader? defaultShader;
    /// <summary>The vehicle's controller, found on the same object at start.</summary>
    public KVDTruvelMotorcycleController? motorScript;
    /// <summary>Start the three flashing routines (default true).</summary>
    public bool enableFlashLight = true;
    /// <summary>The head light object.</summary>
    public GameObject? headLight;
    /// <summary>The head light's mesh renderer, found at start.</summary>
    public MeshRenderer? headLightMeshRender;
    /// <summary>The head light's light, found at start.</summary>
    public Light? headLightLightSource;
    /// <summary>Whether the head light is on.</summary>
    public bool headLightsOn;
    /// <summary>Main warning lamps.</summary>
    public GameObject[] lights = [];
    /// <summary>Right-hand signal lamps.</summary>
    public GameObject[] rightSignals = [];
    /// <summary>Left-hand signal lamps.</summary>
    public GameObject[] leftSignals = [];
    /// <summary>Other lamps, flashed like the main ones.</summary>
    public GameObject[] miscLights = [];
    /// <summary>Lights of <see cref="lights"/>, filled at start.</summary>
    public Light?[] lightSources = [];
    /// <summary>Lights of <see cref="rightSignals"/>, filled at start.</summary>
    public Light?[] rightSignalsLightSources = [];
    /// <summary>Lights of <see cref="leftSignals"/>, filled at start.</summary>
    public Light?[] leftSignalsLightSources = [];
    /// <summary>Lights of <see cref="miscLights"/>, filled at start.</summary>
    public Light?[] miscLightSources = [];
    /// <summary>Renderers of <see cref="lights"/>, filled at start.</summary>
    public MeshRenderer?[] lightsMeshRenderers = [];
    /// <summary>Renderers of <see cref="rightSignals"/>, filled at start.</summary>
    public MeshRenderer?[] rightSignalsMeshRenderers = [];
    /// <summary>Renderers of <see cref="leftSignals"/>, filled at start.</summary>
    public MeshRenderer?[] leftSignalsMeshRenderers = [];
    /// <summary>Renderers of <see cref="miscLights"/>, filled at start.</summary>
    public MeshRenderer?[] miscLightsMeshRenderers = [];
    /// <summary>The lamps flash while this is true (default false).</summary>
    public bool sirenOn;

    private static readonly int EmissionId = Shader.PropertyToID("_EmissionColor");

    protected override void Start()
    {
        var dummy = dummyIllumin != null ? dummyIllumin.GetComponent<Renderer>() : null;
        illumin = dummy != null && dummy.sharedMaterial != null ? dummy.sharedMaterial.shader : Shader.Find("Self-Illumin/Specular");
        defaultShader = Shader.Find("Bumped Specular");
        motorScript = GetComponent<KVDTruvelMotorcycleController>();
        Fill(lights, out lightSources, out lightsMeshRenderers);
        Fill(rightSignals, out rightSignalsLightSources, out rightSignalsMeshRenderers);
        Fill(leftSignals, out leftSignalsLightSources, out leftSignalsMeshRenderers);
        Fill(miscLights, out miscLightSources, out miscLightsMeshRenderers);
        if (headLight != null)
        {
            headLightLightSource = headLight.GetComponentInChildren<Light>(true);
            headLightMeshRender = headLight.GetComponent<MeshRenderer>();
            if (headLightMeshRender != null) _ = headLightMeshRender.material;
        }
        if (enableFlashLight)
        {
            StartCoroutine(FlashLights());
            StartCoroutine(SignalLights());
            StartCoroutine(MiscLights());
        }
    }

    private static void Fill(GameObject[]? group, out Light?[] sources, out MeshRenderer?[] renderers)
    {
        int n = group?.Length ?? 0;
        sources = new Light?[n];
        renderers = new MeshRenderer?[n];
        for (int i = 0; i < n; i++)
        {
            var go = group![i];
            if (go == null) continue;
            sources[i] = go.GetComponentInChildren<Light>(true);
            var r = go.GetComponent<MeshRenderer>();
            // Copies of one vehicle share its lamp materials; each lamp flashes a material of its own.
            if (r != null) _ = r.material;
            renderers[i] = r;
        }
    }

    protected override void Update()
    {
        if (motorScript != null && motorScript.controlByOther) return;
        if (Input.GetKeyDown(KeyCode.L)) ToggleHeadLight(!headLightsOn);
        if (Input.GetKeyDown(KeyCode.G)) ToggleSiren(!sirenOn);
    }

    /// <summary>Head light on (lit shader, light enabled) or off.</summary>
    public void ToggleHeadLight(bool targetFlag)
    {
        SetLamp(headLightMeshRender, headLightLightSource, targetFlag);
        headLightsOn = targetFlag;
    }

    /// <summary>Siren (flashing) on or off.</summary>
    public void ToggleSiren(bool targetFlag) => sirenOn = targetFlag;

    /// <summary>Whether a lamp is on: its material uses the lit shader.</summary>
    public bool IsLampOn(MeshRenderer? renderer) =>
        renderer != null && renderer.sharedMaterial != null && illumin != null && ReferenceEquals(renderer.sharedMaterial.shader, illumin);

    /// <summary>Switches one lamp: shader, glow and light together.</summary>
    public void SetLamp(MeshRenderer? renderer, Light? source, bool on)
    {
        if (renderer != null && renderer.sharedMaterial != null)
        {
            var m = renderer.sharedMaterial;
            var s = on ? illumin : defaultShader;
            if (s != null) m.shader = s;
            // Both shader names draw with the one lit program, so the glow is what shows the lamp lit.
            m.SetColor(EmissionId, on ? m.color : Color.black);
        }
        if (source != null) source.enabled = on;
    }

    // Waits hold no state, so one of each serves every lamp; the routines loop rather than restart
    // themselves, which would make a new routine every frame.
    private static readonly WaitForSeconds OneSecond = new(1f), HalfFlash = new(FlashHalf);
    private static readonly WaitForEndOfFrame EndOfFrame = new();

    /// <summary>Main lamps: checks the siren once a second; while it is on, flashes each lamp in turn.</summary>
    public IEnumerator FlashLights()
    {
        while (true)
        {
            yield return OneSecond;
            if (sirenOn)
                for (int i = 0; i < lightsMeshRenderers.Length; i++)
                    yield return Flash(lightsMeshRenderers[i], lightSources[i]);
        }
    }

    /// <summary>Signal lamps: checks the siren every frame; while it is on, flashes the right ones, then the left ones.</summary>
    public IEnumerator SignalLights()
    {
        while (true)
        {
            yield return EndOfFrame;
            if (!sirenOn) continue;
            for (int i = 0; i < rightSignalsMeshRenderers.Length; i++)
                yield return Flash(rightSignalsMeshRenderers[i], rightSignalsLightSources[i]);
            for (int i = 0; i < leftSignalsMeshRenderers.Length; i++)
                yield return Flash(leftSignalsMeshRenderers[i], leftSignalsLightSources[i]);
        }
    }

    /// <summary>Other lamps: as the main ones, checking the siren every frame.</summary>
    public IEnumerator MiscLights()
    {
        while (true)
        {
            yield return EndOfFrame;
            if (!sirenOn) continue;
            for (int i = 0; i < miscLightsMeshRenderers.Length; i++)
                yield return Flash(miscLightsMeshRenderers[i], miscLightSources[i]);
        }
    }

    private IEnumerator Flash(MeshRenderer? renderer, Light? source)
    {
        for (int k = 0; k < FlashesPerLamp; k++)
        {
            SetLamp(renderer, source, true);
            yield return HalfFlash;
            SetLamp(renderer, source, false);
            yield return HalfFlash;
        }
    }
}
