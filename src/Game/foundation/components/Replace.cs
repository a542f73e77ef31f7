/// <summary>Swaps itself for a copy of another object, in place, as soon as it is created.</summary>
public class Replace : Behaviour
{
    /// <summary>The object copied in its place.</summary>
    public GameObject? replaceObj;

    protected override void Awake()
    {
        Debug.Log("xdcfds");
        if (replaceObj == null)
        {
            Debug.LogError($"Replace on {name}: nothing to replace it with; the object stays", this);
            return;
        }
        Instantiate(replaceObj!, transform.position, transform.rotation, transform.parent);
        Destroy(gameObject);
    }
}
