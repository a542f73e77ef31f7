/// <summary>One wheel mount of a vehicle: swaps in the wheel model of the chosen wheel item.</summary>
public class PartyBusWheelChanger : Behaviour
{
    /// <summary>The wheel item shown.</summary>
    public ItemRecord? wheelData;
    /// <summary>The wheel model in place.</summary>
    public GameObject? currentWheel;
    /// <summary>The wheel template last loaded.</summary>
    public GameObject? wheelPrefab;
    /// <summary>Start of the wheel template names (default "wheel_front_").</summary>
    public string wheelHeadName = "wheel_front_";

    /// <summary>The head name followed by the wheel item's resource.</summary>
    public string ResourceName => wheelHeadName + (wheelData?.resouce ?? "");

    /// <summary>Shows the wheel item unless its model is already in place.</summary>
    public void UpdateWheel(ItemRecord data)
    {
        wheelData = data;
        if (currentWheel != null && currentWheel.name == ResourceName) return;
        UpdateWheelItem();
    }

    /// <summary>Loads "Wheel/" + the resource name and puts it in place of the old wheel; a missing model keeps the old one.</summary>
    public void UpdateWheelItem()
    {
        string res = ResourceName;
        wheelPrefab = Resources.LoadQuiet<GameObject>("Wheel/" + res);
        if (wheelPrefab == null)
        {
            Debug.Log("Can not fint target wheel :" + res);
            return;
        }
        DestroyOldWheel();
        var w = Instantiate(wheelPrefab, transform.position, transform.rotation, transform);
        w.transform.localScale = wheelPrefab.transform.localScale;
        w.name = res;
        currentWheel = w;
    }

    /// <summary>Removes the wheel in place, or every child when none is known.</summary>
    public void DestroyOldWheel()
    {
        if (currentWheel != null) { DestroyWheel(currentWheel); currentWheel = null; return; }
        for (int i = transform.childCount - 1; i >= 0; i--) DestroyWheel(transform.GetChild(i).gameObject);
    }

    /// <summary>Destroys a wheel at the end of the frame.</summary>
    public void DestroyWheel(GameObject obj)
    {
        if (obj != null) Destroy(obj);
    }
}
