using System.Collections;
using Engine.Splines;
using Engine.UI;

/// <summary>Moves its object along a spline at a steady speed and raises its end event near the end.</summary>
public class FlyFollowSpline : Behaviour
{
    /// <summary>Which frame callback moves the object.</summary>
    public enum UpdateType { Update = 0, LateUpdate = 1, FixedUpdate = 2 }

    /// <summary>Spline positions are local to the spline and turned into world positions.</summary>
    public bool needTransformPointFlag = true;
    /// <summary>The spline followed.</summary>
    public Spline? Spline;
    /// <summary>What happens at the spline's ends.</summary>
    public SplineClamping Clamping = SplineClamping.Clamp;
    /// <summary>Start position as a fraction of the spline.</summary>
    public float InitialF;
    /// <summary>Units per second.</summary>
    public float Speed = 10f;
    /// <summary>Moves towards the spline's end.</summary>
    public bool Forward = true;
    /// <summary>The frame callback that moves the object.</summary>
    public UpdateType UpdateIn = UpdateType.Update;
    /// <summary>Current position as a fraction of the spline.</summary>
    public float mTF;
    /// <summary>Moving along the spline.</summary>
    public bool isMoving;
    /// <summary>The moved transform.</summary>
    public Transform? mTransform;
    /// <summary>Last computed position, tangent and up.</summary>
    public Vector3 targetPos, targetTan, targetUp;
    /// <summary>Raised when the flight ends.</summary>
    public UIEvent overEvents = new();

    /// <summary>The fraction at which a flight counts as ended.</summary>
    public const float EndF = 0.99f;

    /// <summary>Current position as a fraction.</summary>
    public float TF { get => mTF; set => mTF = value; }

    /// <summary>1 forward, -1 backward.</summary>
    public int Dir { get => Forward ? 1 : -1; set => Forward = value >= 0; }

    protected override void Start() => StartCoroutine(StartMove());

    /// <summary>Puts the object at the start of the spline and starts moving once the spline is ready.</summary>
    public IEnumerator StartMove()
    {
        mTF = InitialF;
        Speed = MathF.Abs(Speed);
        mTransform = transform;
        if (Spline == null) { isMoving = true; yield break; }
        while (Spline != null && !Spline.IsInitialized) yield return null;
        if (Spline == null) yield break;
        mTransform.position = PositionAt(mTF);
        isMoving = true;
    }

    /// <summary>Starts the flight again.</summary>
    public void ReStart() => StartCoroutine(StartMove());

    /// <summary>Ends the flight: raises the end event and stops.</summary>
    public void MoveOver()
    {
        isMoving = false;
        overEvents.Invoke();
    }

    protected override void Update() { if (UpdateIn == UpdateType.Update) Step(Time.deltaTime); }
    protected override void LateUpdate() { if (UpdateIn == UpdateType.LateUpdate) Step(Time.deltaTime); }
    protected override void FixedUpdate() { if (UpdateIn == UpdateType.FixedUpdate) Step(Time.deltaTime); }

    /// <summary>Advances the flight by <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (!isMoving || Spline == null || !Spline.IsInitialized) return;
        int direction = Dir;
        Spline.Move(ref mTF, ref direction, Speed * dt, Clamping);
        var space = needTransformPointFlag ? Space.World : Space.Self;
        targetPos = Spline.Interpolate(mTF, space);
        targetTan = Spline.GetTangent(mTF, space);
        targetUp = Spline.GetOrientationUpFast(mTF, space);
        (mTransform ?? transform).position = targetPos;
        Forward = direction >= 0;
        if (mTF >= EndF) MoveOver();
    }

    private Vector3 PositionAt(float tf) => Spline!.Interpolate(tf, needTransformPointFlag ? Space.World : Space.Self);
}
