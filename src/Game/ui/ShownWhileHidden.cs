/// <summary>Shows one object exactly while another is hidden (the garage button stands in for continue).</summary>
public sealed class ShownWhileHidden : Behaviour
{
    /// <summary>The object shown while <see cref="other"/> is hidden.</summary>
    public GameObject? shown;
    /// <summary>The object whose absence shows <see cref="shown"/>.</summary>
    public GameObject? other;

    protected override void LateUpdate()
    {
        if (shown == null || other == null) return;
        bool want = !other.activeSelf;
        if (shown.activeSelf != want) shown.SetActive(want);
    }
}
