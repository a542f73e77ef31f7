/// <summary>Shows and hides another object with this one.</summary>
public sealed class ShowWithMe : Behaviour
{
    public GameObject? other;
    protected override void OnEnable() { if (other != null) other.SetActive(true); }
    protected override void OnDisable() { if (other != null) other.SetActive(false); }
}
