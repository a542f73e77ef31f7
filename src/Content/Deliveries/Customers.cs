using Content.Characters;
using Content.Kits;
using Content.Vehicles;
using Engine.Animation;

namespace Content.Deliveries;

/// <summary>
/// The customers who wait for their goods ("Characters/Customer1" to "Characters/Customer4"): town
/// people in their own clothes, who turn to the courier and take the goods in their hands.
/// </summary>
public static class Customers
{
    /// <summary>The customers' looks: an office worker, a student, a grandmother and a chef.</summary>
    public static readonly RigLook[] Looks =
    [
        new(new Color(0.86f, 0.68f, 0.55f), new Color(0.92f, 0.92f, 0.95f), new Color(0.15f, 0.17f, 0.25f), new Color(0.1f, 0.08f, 0.07f), new Color(0.2f, 0.12f, 0.06f)),
        new(new Color(0.62f, 0.44f, 0.3f), new Color(0.95f, 0.55f, 0.15f), new Color(0.25f, 0.35f, 0.6f), new Color(0.9f, 0.9f, 0.9f), new Color(0.06f, 0.05f, 0.04f)),
        new(new Color(0.92f, 0.78f, 0.68f), new Color(0.6f, 0.3f, 0.5f), new Color(0.4f, 0.32f, 0.3f), new Color(0.3f, 0.2f, 0.15f), new Color(0.85f, 0.85f, 0.88f)),
        new(new Color(0.45f, 0.3f, 0.2f), new Color(0.98f, 0.98f, 0.96f), new Color(0.2f, 0.2f, 0.2f), new Color(0.15f, 0.15f, 0.15f), new Color(0.98f, 0.98f, 0.98f)),
    ];

    /// <summary>The template path of customer <paramref name="number"/> (from 1).</summary>
    public static string PathOf(int number) => "Characters/Customer" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Registers the customer templates.</summary>
    public static void Register()
    {
        for (int i = 0; i < Looks.Length; i++)
        {
            int n = i + 1;
            var look = Looks[i];
            Resources.RegisterTemplate(PathOf(n), () => Build("Customer" + n.ToString(System.Globalization.CultureInfo.InvariantCulture), look));
        }
    }

    private static GameObject Build(string name, RigLook look)
    {
        var go = CharacterAssets.Character(name, look, "Characters/PedestrianController");
        var animator = go.GetComponent<Animator>();
        var figure = go.AddComponent<MotorPassagerAnimator>();
        figure.animator = animator;
        figure.soundEffectTrigger = go.AddComponent<PassagerSoundEffectTrigger>();
        var passer = go.AddComponent<PasserIK>();
        passer.interactionSystem = go.AddComponent<InteractionSystem>();
        var hand = Kit.Find(go.transform, nameof(HumanBodyBones.RightHand));
        var chest = Kit.Find(go.transform, nameof(HumanBodyBones.Chest));
        if (hand != null) passer.itemOnePos = Kit.Child(hand, "OneHandHold", new Vector3(0f, -DeliveryGoods.HandleDrop, 0f));
        if (chest != null) passer.itemTwoPos = Kit.Child(chest, "TwoHandHold", new Vector3(0f, -0.2f, 0.3f));
        return go;
    }
}
