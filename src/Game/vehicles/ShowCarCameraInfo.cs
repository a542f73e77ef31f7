using Engine.Rendering;
using Engine.Tweening;

/// <summary>A garage show model's camera pose: the main camera glides there whenever the model is shown.</summary>
public class ShowCarCameraInfo : Behaviour
{
    /// <summary>Glide time to the pose, seconds.</summary>
    public const float GlideSeconds = 0.5f;

    /// <summary>The main camera's world position for this model.</summary>
    public Vector3 targetPosition;
    /// <summary>The main camera's world Euler angles for this model, degrees.</summary>
    public Vector3 targetRotation;

    protected override void OnEnable()
    {
        var cam = Camera.main;
        if (cam == null) return;
        cam.transform.DOMove(targetPosition, GlideSeconds);
        cam.transform.DORotate(targetRotation, GlideSeconds, RotateMode.Fast);
    }

    /// <summary>Authoring action: takes the main camera's pose.</summary>
    public void ReadTargetCamera()
    {
        var cam = Camera.main;
        if (cam == null) return;
        targetPosition = cam.transform.position;
        targetRotation = cam.transform.eulerAngles;
    }

    /// <summary>Authoring action: puts the main camera at the stored pose.</summary>
    public void SetTargetCamera()
    {
        var cam = Camera.main;
        if (cam == null) return;
        cam.transform.position = targetPosition;
        cam.transform.eulerAngles = targetRotation;
    }
}
