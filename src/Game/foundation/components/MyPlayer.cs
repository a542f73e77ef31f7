/// <summary>A holder of three authored values; it does nothing on its own.</summary>
public class MyPlayer : Behaviour
{
    /// <summary>Damage dealt.</summary>
    public int damage;
    /// <summary>Armour.</summary>
    public int armor;
    /// <summary>The weapon object.</summary>
    public GameObject? gun;
}
