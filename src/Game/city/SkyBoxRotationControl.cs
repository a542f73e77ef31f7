using Engine.Rendering;

/// <summary>
/// Turns the sky slowly on scaled time, following whichever sky material the day/night system puts
/// in the scene; each material it lets go gets its own rotation back.
/// </summary>
public class SkyBoxRotationControl : Behaviour
{
    private static readonly int RotationId = Shader.PropertyToID("_Rotation");

    /// <summary>Follow the scene's current sky material.</summary>
    public bool detectRenderSettingSkybox = true;
    /// <summary>Degrees per second.</summary>
    public float speed = 0.5f;
    /// <summary>The material being turned.</summary>
    public Material? skybox;
    /// <summary>The material's rotation before it was turned; negative until read.</summary>
    public float oldValue = -1f;
    /// <summary>The rotation applied.</summary>
    public float currentValue;

    protected override void Update()
    {
        if (detectRenderSettingSkybox) ChangeSkyBox(RenderSettings.skybox);
        if (skybox == null) return;
        if (oldValue < 0f) { oldValue = skybox.GetFloat(RotationId); currentValue = oldValue; }
        currentValue = Mathf.Repeat(currentValue + speed * Time.deltaTime, 360f);
        skybox.SetFloat(RotationId, currentValue);
    }

    /// <summary>Takes a new sky material, giving the previous one its rotation back.</summary>
    public void ChangeSkyBox(Material? next)
    {
        if (next == skybox) return;
        Restore();
        skybox = next;
    }

    private void Restore()
    {
        if (skybox != null && oldValue >= 0f) skybox.SetFloat(RotationId, oldValue);
        oldValue = -1f;
    }

    protected override void OnDestroy() => Restore();
}
