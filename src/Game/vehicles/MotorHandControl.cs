using Engine.InputSystem;
using Engine.Tweening;

/// <summary>
/// A handlebar grip that twists while the throttle axis "Vertical" is pushed to its side: the right
/// grip with the throttle, the left one when braking or reversing. The rider's hand follows the grip.
/// </summary>
public class MotorHandControl : Behaviour
{
    /// <summary>The last value of the axis "Vertical".</summary>
    public float verticalNum;
    /// <summary>Twist in degrees about the grip's own x axis.</summary>
    public float rotateAngle = 15f;
    /// <summary>Seconds the twist takes.</summary>
    public float rotateTime = 0.5f;
    /// <summary>Seconds the twist back takes.</summary>
    public float reverdRotateTime = 0.2f;
    /// <summary>Twisted now.</summary>
    public bool isHand;
    /// <summary>The right grip reacts to the positive side of the axis, the left one to the negative.</summary>
    public bool isrightHand = true;

    protected override void Update()
    {
        verticalNum = VirtualInput.Primary.GetAxis("Vertical");
        if (isrightHand)
        {
            if (verticalNum > 0.01f && !isHand) { handRotateAnimation(); isHand = true; }
            else if (verticalNum < 0.01f && isHand) { reverdhandRotate(); isHand = false; }
        }
        else
        {
            if (verticalNum < -0.01f && !isHand) { handRotateAnimation(); isHand = true; }
            // The left grip only lets go once the axis has come back to rest.
            else if (verticalNum > -0.01f && verticalNum <= 0f && isHand) { reverdhandRotate(); isHand = false; }
        }
    }

    /// <summary>Starts the twist.</summary>
    public void handRotateAnimation() => transform.DOBlendableLocalRotateBy(new Vector3(-rotateAngle, 0f, 0f), rotateTime);

    /// <summary>Starts the twist back.</summary>
    public void reverdhandRotate() => transform.DOBlendableLocalRotateBy(new Vector3(rotateAngle, 0f, 0f), reverdRotateTime);
}
