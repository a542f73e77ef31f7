/*
 * Checks how the rider's IK presets reach the biped's solvers, how they are stored by walk kind
 * and how the carry node records where its figure stands. GuyIkControlCenter applies a preset to
 * the solvers, while GuyIKSetNode keeps presets in a list indexed by kind and hands out the chosen
 * one. The last two tests capture the log, because a missing slot or figure is reported there and
 * not thrown.
 */
using Engine.Hosting;
using Game.Tests.foundation;

namespace Game.Tests.vehicles;

/// <summary>The rider's biped presets by walk kind.</summary>
public sealed class GuyIkPresetTests
{
    [Fact]
    public void A_preset_entry_without_a_target_leaves_its_solver_as_it_was()
    {
        using var host = new HeadlessHost();
        global::Content.ContentRegistry.RegisterAll();
        var rider = EngineObject.Instantiate(Resources.Load<GameObject>("Characters/Rider")!);
        var biped = rider.AddComponent<Engine.Animation.BipedIK>();
        var centre = rider.AddComponent<GuyIkControlCenter>();
        centre.guyIk = biped;
        centre.initIk();
        var old = new GameObject("OldSpine").transform;
        // Gives the spine a known target and weight, so that a preset which touched either would
        // be noticed.
        centre.setSpine(old, 0.7f);
        var hand = new GameObject("Hand").transform;
        var preset = new ikKindInfo { ikKind = GuyBehaviorControl.IkKinds.SendGoods };
        preset.rightHand = new ikInfo { target = hand, positionWeight = 0.5f, rotationWeight = 0.25f };
        // The weight of 1 is there to be ignored: without a target the whole entry is skipped, and
        // the spine keeps its 0.7.
        preset.spine = new ikInfo { target = null, positionWeight = 1f };
        centre.setIK(preset);
        Assert.Same(old, biped.solvers.spine.target);
        Assert.Equal(0.7f, biped.solvers.spine.IKPositionWeight);
        Assert.Same(hand, biped.solvers.rightHand.target);
        Assert.Equal(0.5f, biped.solvers.rightHand.IKPositionWeight);
        Assert.Equal(0.25f, biped.solvers.rightHand.IKRotationWeight);
        // Unlike a preset with an empty entry, setIkNull does reset the solvers: the hand loses
        // its target and the spine's weight drops to 0.
        centre.setIkNull();
        Assert.Null(biped.solvers.rightHand.target);
        Assert.Equal(0f, biped.solvers.spine.IKPositionWeight);
    }

    [Fact]
    public void Presets_are_stored_and_read_at_their_walk_kind()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var kinds = new GameObject("Rider").AddComponent<GuyIKSetNode>();
        // Two entries give slots 0 and 1. Storing replaces an existing slot and does not grow the
        // list, so GetGoods, at 2, finds no place.
        kinds.ikKinds.AddRange([new ikKindInfo(), new ikKindInfo()]);
        var push = new ikKindInfo { ikKind = GuyBehaviorControl.IkKinds.GardenCart };
        kinds.setIkKinds(push);
        kinds.setIk(GuyBehaviorControl.IkKinds.GardenCart);
        Assert.Same(push, kinds.getGuykindBehavior());
        kinds.setIkKinds(new ikKindInfo { ikKind = GuyBehaviorControl.IkKinds.GetGoods });   // no slot 2
        kinds.setIk(GuyBehaviorControl.IkKinds.GetGoods);
        // Choosing a kind without a slot yields null and not the preset chosen before; the test
        // leaves two errors in the log.
        Assert.Null(kinds.getGuykindBehavior());
        Assert.Equal(2, log.Errors.Count());
    }

    [Fact]
    public void The_carry_node_records_its_figures_stand_and_says_when_it_has_none()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var node = new GameObject("Presets").AddComponent<CarryMotorNode>();
        // With no figure set the node warns once and returns instead of failing on the null.
        node.getPosition();
        Assert.Single(log.Lines, l => l.type == LogType.Warning && l.message.Contains("no figure", StringComparison.Ordinal));
        var figure = new GameObject("Courier");
        figure.transform.SetParent(node.transform, false);
        figure.transform.localPosition = new Vector3(0.4f, 0f, -1.2f);
        node.guy = figure;
        // The node stands at the origin, so the figure's local and world positions are the same
        // here.
        node.getPosition();
        Assert.Equal(new Vector3(0.4f, 0f, -1.2f), node.guyPosition);
    }
}
