/*
 * Checks two small components on a bare host: an item loader that turns a name into a live object,
 * and a push that gives a body its starting speed.
 */
using Engine.Hosting;
using Engine.Physics;

namespace Game.Tests.vehicles;

/// <summary>The carried-item loader and the starter push.</summary>
public sealed class SmallVehicleHelperTests
{
    [Fact]
    public void Items_are_made_from_their_templates_by_name_and_a_missing_one_is_reported()
    {
        using var host = new HeadlessHost();
        // The loader is given the bare name and adds the Item/ folder itself.
        Resources.RegisterTemplate("Item/Pizza", () => new GameObject("Pizza"));
        var centre = new GameObject("Items").AddComponent<ItemControlCenter>();
        var pizza = centre.loadItem("Pizza");
        Assert.NotNull(pizza);
        Assert.StartsWith("Pizza", pizza!.name);
        Assert.True(pizza.activeInHierarchy);

        Assert.Null(centre.loadItem("Anvil"));
        Assert.Contains(host.Errors, e => e.Contains("Item/Anvil"));
    }

    [Fact]
    public void The_starter_push_sends_the_body_along_x_at_10()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Crate");
        var body = go.AddComponent<Rigidbody>();
        // Without gravity or ground nothing changes the speed after the push, so the crate keeps
        // moving along X.
        body.useGravity = false;
        go.AddComponent<BoxCollider>();
        go.AddComponent<Ctrl>();
        host.Step();
        Assert.Equal(10f, body.velocity.X, 3);
        host.Step(10);
        Assert.True(go.transform.position.X > 1f, $"moved only to {go.transform.position.X}");
    }
}
