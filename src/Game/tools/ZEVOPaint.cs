/*
 * Holds plain data with starting values and has no methods of its own.
 */
using Engine.Audio;

/// <summary>Settings of the authoring tools' prop painter.</summary>
public class ZEVOPaint : Behaviour
{
    public bool paintting, issnap;
    public float xsnap = 1f, zsnap = 1f;
    public Vector3 offset;
    public GameObject? paint;
    public LayerMask paintlay;
    public AudioSource? addSound, changeSound;
    public GameObject? paintview;
    public Vector3 resetScale;
    /// <summary>
    /// Set explicitly because a default quaternion is all zeros, which is no rotation.
    /// </summary>
    public Quaternion resetRotation = Quaternion.Identity;
    public GameObject? group;
    public List<GameObject> groupitems = new();
}
