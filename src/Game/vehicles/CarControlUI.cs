/// <summary>A plain layout switcher: shows one of its control layouts. It stores nothing.</summary>
public class CarControlUI : Behaviour
{
    /// <summary>The control layouts.</summary>
    public GameObject[] contrls = Array.Empty<GameObject>();

    /// <summary>Shows the layout at <paramref name="id"/> and hides the others.</summary>
    public void ChangeCtrl(int id)
    {
        foreach (var layout in contrls) if (layout != null) layout.SetActive(false);
        if (id < 0 || id >= contrls.Length)
        {
            Debug.LogError($"CarControlUI '{name}': no control layout {id} ({contrls.Length} layouts).");
            return;
        }
        if (contrls[id] != null) contrls[id].SetActive(true);
    }

    public void ChangeTo1() => ChangeCtrl(0);
    public void ChangeTo2() => ChangeCtrl(1);
    public void ChangeTo3() => ChangeCtrl(2);
}
