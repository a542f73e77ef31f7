/// <summary>
/// Wakes the bike's wheel dust: the dust object goes inactive when it starts, and this turns it on
/// again once the bike has both wheels on the ground.
/// </summary>
public sealed class WheelDustWaker : Behaviour
{
    /// <summary>The dust object.</summary>
    public GameObject? dust;
    /// <summary>The bike's controller.</summary>
    public KVDTruvelMotorcycleController? controller;

    protected override void Update()
    {
        if (dust == null || controller == null) return;
        if (!dust.activeSelf)
        {
            var front = controller.FrontWheelCollider;
            var rear = controller.RearWheelCollider;
            if (front != null && rear != null && front.isGrounded && rear.isGrounded) dust.SetActive(true);
        }
    }
}
