using Content.Kits;
using Content.Vehicles;
using Engine.Animation;

namespace Content.Deliveries;

/// <summary>
/// What a bike needs for deliveries: the box on its tail with the bag loader on the lid, and the
/// rider's kit for walking off the bike (hold points for goods, the handlebar and seat the push
/// takes hold of, the look-at, and the step-off spots either side).
/// </summary>
public static class DeliveryKit
{
    /// <summary>How far to each side of the bike the rider steps off, m.</summary>
    public const float StepOffDistance = 0.85f;

    /// <summary>
    /// The bag loader of a bike: on the lid of its delivery box, or of a box fitted to the tail and
    /// kept hidden until a delivery fills it.
    /// </summary>
    public static BagLoader Loader(GameObject bike, GameObject? box, MotorbikeDimensions d)
    {
        var body = bike.transform.Find("Chassis/Moto") ?? bike.transform;
        bool fitted = box == null;
        if (box == null)
        {
            float half = d.wheelBase / 2f;
            var frame = Kit.Lit(new Color(0.15f, 0.15f, 0.16f), "Rack");
            // The rack stays on the bike; the box only comes with a delivery.
            Kit.Box(body, "Rack", frame, new Vector3(0f, d.seatHeight + 0.03f, -half + 0.12f), new Vector3(0.3f, 0.03f, 0.34f));
            box = Kit.Box(body, "DeliveryBox", Kit.Lit(new Color(0.96f, 0.52f, 0.1f), "Delivery box"), new Vector3(0f, d.seatHeight + 0.22f, -half + 0.12f), new Vector3(0.4f, 0.36f, 0.4f));
            Kit.Box(box.transform, "Lid seam", frame, new Vector3(0f, 0.36f, 0f), new Vector3(1.02f, 0.05f, 1.02f));
        }
        var lid = new GameObject("BagLoader") { layer = bike.layer };
        lid.transform.SetParent(box.transform.parent, false);
        lid.transform.localPosition = box.transform.localPosition + new Vector3(0f, box.transform.localScale.Y / 2f, 0f);
        var loader = lid.AddComponent<BagLoader>();
        loader.motoBack = box;
        foreach (var path in DeliveryGoods.BagPaths)
            if (Resources.Load<GameObject>(path) is { } bag) loader.bags.Add(bag);
        if (fitted) box.SetActive(false);
        return loader;
    }

    /// <summary>Fits the rider's walking kit to a bike built with its rider and walker.</summary>
    public static void Rider(GameObject bike, GuyBehaviorControl guy)
    {
        var t = bike.transform;
        var rider = guy.gameObject;
        var steering = t.Find("Chassis/SteeringMain");
        var seat = t.Find("Chassis/Seat");
        var hand = Kit.Find(rider.transform, nameof(HumanBodyBones.RightHand));
        var chest = Kit.Find(rider.transform, nameof(HumanBodyBones.Chest));
        if (steering == null || seat == null || hand == null || chest == null) return;

        var ik = rider.AddComponent<IkControlCenter>();
        ik.interactionSystem = rider.AddComponent<InteractionSystem>();
        var look = rider.AddComponent<LookAtIK>();
        look.solver.bodyWeight = 0.3f;
        look.enabled = false;
        ik.lookAt = look;
        ik.handpos = Kit.Child(hand, "OneHandHold", new Vector3(0f, -DeliveryGoods.HandleDrop, 0f));
        // Carried goods sit in front of the belly, where both hands meet them.
        ik.twohandPos = Kit.Child(chest, "TwoHandHold", new Vector3(0f, -0.2f, 0.3f));

        // The push: both hands on the grips, the hips beside the bike where the walker stands.
        var bar = steering.gameObject.AddComponent<InteractionObject>();
        Target(steering.Find("LeftGrip"), FullBodyBipedEffector.LeftHand, Vector3.Zero);
        Target(steering.Find("RightGrip"), FullBodyBipedEffector.RightHand, Vector3.Zero);
        ik.motorIntersystemHand = bar;
        ik.motorIntersystemSpine = seat.gameObject.AddComponent<InteractionObject>();
        var hips = Target(seat, FullBodyBipedEffector.Body, Vector3.Zero);
        if (hips != null) hips.position = t.TransformPoint(new Vector3(guy.pushSideOffset, 0.95f, 0f));
        guy.ikControlCenter = ik;
        // The biped presets per walk kind, posed in the editor; the solver set stays off in play.
        var biped = rider.AddComponent<BipedIK>();
        biped.enabled = false;
        var centre = rider.AddComponent<GuyIkControlCenter>();
        centre.guyIk = biped;
        var kinds = rider.AddComponent<CarryMotorNode>();
        kinds.ikCenter = centre;
        kinds.guy = rider;
        kinds.getPosition();
        foreach (var kind in Enum.GetValues<GuyBehaviorControl.IkKinds>()) kinds.ikKinds.Add(new ikKindInfo { ikKind = kind });
        guy.ikControl = kinds;

        // A little above the ground under the bike, so the walker settles onto it rather than into it.
        guy.leftPoint = Kit.Child(t, "LeftStepOff", new Vector3(-StepOffDistance, 0.15f, 0f));
        guy.rightpoint = Kit.Child(t, "RightStepOff", new Vector3(StepOffDistance, 0.15f, 0f));
        guy.soundEffect_AfterGiveItemDelay = 0.2f;
    }

    private static Transform? Target(Transform? parent, FullBodyBipedEffector effector, Vector3 local)
    {
        if (parent == null) return null;
        var target = Kit.Child(parent, effector + "Hold", local);
        target.gameObject.AddComponent<InteractionTarget>().effectorType = effector;
        return target;
    }
}
