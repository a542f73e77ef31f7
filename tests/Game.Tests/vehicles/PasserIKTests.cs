/*
 * Checks how a customer figure takes goods and later removes itself. Customer assembles the figure
 * with its two anchors, getTings hands it an item, and stepping the host then shows when the
 * figure is destroyed.
 */
using Engine.Animation;

namespace Game.Tests.vehicles;

public sealed class PasserIKTests
{
    private static PasserIK Customer()
    {
        var figure = EngineObject.Instantiate(Resources.Load<GameObject>("Characters/Pedestrian")!, new Vector3(0f, 0f, 2f), Quaternion.Identity);
        var p = figure.AddComponent<PasserIK>();
        var hands = figure.GetComponent<InteractionSystem>();
        // The figure's own InteractionSystem is reused if it has one and added otherwise, because
        // the first test reads hand states from it.
        p.interactionSystem = hands != null ? hands : figure.AddComponent<InteractionSystem>();
        p.itemOnePos = new GameObject("One").transform;
        p.itemOnePos.SetParent(figure.transform, false);
        p.itemTwoPos = new GameObject("Two").transform;
        p.itemTwoPos.SetParent(figure.transform, false);
        return p;
    }

    /// <summary>
    /// Ids 2 and 4 put the goods under itemOnePos, 1 and 3 under itemTwoPos. Both hands are in an
    /// interaction either way.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(4, true)]
    [InlineData(1, false)]
    [InlineData(3, false)]
    public void The_customer_holds_papers_in_one_hand_and_the_rest_in_two_then_leaves(int kind, bool oneHand)
    {
        using var host = RideFixture.Host();
        global::Content.ContentRegistry.RegisterAll();
        var p = Customer();
        var goods = new GameObject("Goods");
        goods.transform.position = new Vector3(1f, 1f, 1f);
        var item = goods.AddComponent<Item>();
        item.id = kind;
        var reach = goods.AddComponent<InteractionObject>();
        host.Step();
        p.getTings(reach, item);
        Assert.Same(oneHand ? p.itemOnePos : p.itemTwoPos, goods.transform.parent);
        Assert.Equal(Vector3.Zero, goods.transform.localPosition);
        Assert.True(p.interactionSystem!.IsInInteraction(FullBodyBipedEffector.LeftHand));
        Assert.True(p.interactionSystem.IsInInteraction(FullBodyBipedEffector.RightHand));
        // The figure must still exist 9.9 s after getTings and be gone by 10 s; a destroyed object
        // converts to false.
        host.StepSeconds(9.9f);
        Assert.True(p.gameObject);
        host.StepSeconds(0.2f);
        Assert.False(p.gameObject);
    }

    [Fact]
    public void Asked_twice_the_figure_goes_at_the_first_expiry_and_waits_while_paused()
    {
        using var host = RideFixture.Host();
        global::Content.ContentRegistry.RegisterAll();
        var p = Customer();
        p.dieTime = 2f;
        host.Step();
        p.destroy();
        host.StepSeconds(1f);
        // The first request expires at 2 s and this one would at 3 s. With 1 s spent, a pause that
        // must not count and 1.1 s more, 2.1 s have passed, so only the first can have removed the
        // figure.
        p.destroy();
        Time.timeScale = 0f;
        host.StepSeconds(5f);
        Assert.True(p.gameObject);
        Time.timeScale = 1f;
        host.StepSeconds(1.1f);
        Assert.False(p.gameObject);
        // Runs past the second request's expiry, which must not raise an error on the destroyed
        // figure.
        host.StepSeconds(2f);
        Assert.Empty(host.Errors);
    }
}
