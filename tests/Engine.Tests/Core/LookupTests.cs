/*
 * Checks how components and objects are found by type, name, path and tag, and how layers and
 * layer masks behave. Build makes one small scene with an active and an inactive wheel, and the
 * theory runs a single look-up on it per case, turning the result into a count. Whether inactive
 * objects are counted is the main difference between the cases.
 */
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class LookupTests
{
    private sealed class Wheel : Behaviour { }
    private sealed class Seat : Behaviour { }

    /// <summary>bike (Seat) → frame → wheelF (Wheel), wheelB (Wheel, inactive); a second root "shed" tagged "Garage".</summary>
    private static (GameObject bike, GameObject frame, GameObject front, GameObject back) Build()
    {
        var bike = new GameObject("bike");
        bike.AddComponent<Seat>();
        var frame = new GameObject("frame");
        frame.transform.SetParent(bike.transform);
        var front = new GameObject("wheelF");
        front.transform.SetParent(frame.transform);
        front.AddComponent<Wheel>();
        var back = new GameObject("wheelB");
        back.transform.SetParent(frame.transform);
        back.AddComponent<Wheel>();
        // Switched off after its Wheel is added, so look-ups that skip inactive objects must find
        // one wheel and the others two.
        back.SetActive(false);
        // Not returned to the caller, so the tests reach it only by its tag.
        new GameObject("shed") { tag = "Garage" };
        return (bike, frame, front, back);
    }

    /// <summary>
    /// The parent look-ups include the starting object: from the inactive wheel, the Wheel found
    /// with inactive ones allowed is its own. A path may begin below a root, but a leading slash
    /// ties it to a root, so "/frame/wheelF" finds nothing.
    /// </summary>
    public static TheoryData<string, int> Cases => new()
    {
        // a look-up, how many components or objects it finds
        { "children", 1 },
        { "children with inactive", 2 },
        { "in parent from a wheel", 1 },
        { "in parent from the inactive wheel", 0 },
        { "in parent from the inactive wheel with inactive", 1 },
        { "objects of type", 1 },
        { "objects of type with inactive", 2 },
        { "by type name", 1 },
        { "by full type name", 1 },
        { "find by name", 1 },
        { "find inactive by name", 0 },
        { "find by path", 1 },
        { "find by rooted path", 1 },
        { "find by path from a non-root", 1 },
        { "find by rooted path from a non-root", 0 },
        { "find with tag", 1 },
        { "find all with tag", 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Look_ups_find_what_is_there_and_skip_inactive_objects_unless_asked(string lookup, int found)
    {
        using var host = new HeadlessHost();
        var (bike, _, front, back) = Build();
        // Single-object look-ups become 1 or 0. Where an object is expected the result is compared
        // with that very object, so a wrong one counts as 0; where none is expected, anything
        // found counts as 1.
        int n = lookup switch
        {
            "children" => bike.GetComponentsInChildren<Wheel>().Length,
            "children with inactive" => bike.GetComponentsInChildren<Wheel>(includeInactive: true).Length,
            "in parent from a wheel" => front.GetComponentsInParent<Seat>().Length,
            "in parent from the inactive wheel" => back.GetComponentsInParent<Wheel>().Length,
            "in parent from the inactive wheel with inactive" => back.GetComponentsInParent<Wheel>(includeInactive: true).Length,
            "objects of type" => EngineObject.FindObjectsOfType<Wheel>().Length,
            "objects of type with inactive" => EngineObject.FindObjectsOfType<Wheel>(includeInactive: true).Length,
            "by type name" => front.GetComponent("Wheel") is Wheel ? 1 : 0,
            "by full type name" => front.GetComponent(typeof(Wheel).FullName!) is Wheel ? 1 : 0,
            "find by name" => GameObject.Find("wheelF") == front ? 1 : 0,
            "find inactive by name" => GameObject.Find("wheelB") == null ? 0 : 1,
            "find by path" => GameObject.Find("bike/frame/wheelF") == front ? 1 : 0,
            "find by rooted path" => GameObject.Find("/bike/frame/wheelF") == front ? 1 : 0,
            "find by path from a non-root" => GameObject.Find("frame/wheelF") == front ? 1 : 0,
            "find by rooted path from a non-root" => GameObject.Find("/frame/wheelF") == null ? 0 : 1,
            "find with tag" => GameObject.FindWithTag("Garage") is { name: "shed" } ? 1 : 0,
            "find all with tag" => GameObject.FindGameObjectsWithTag("Garage").Length,
            _ => throw new ArgumentOutOfRangeException(nameof(lookup)),
        };
        Assert.Equal(found, n);
    }

    [Fact]
    public void Layers_outside_0_to_31_are_refused_and_masks_follow_names()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("g") { layer = 5 };
        // 32 is one past the last layer. The setter doesn't throw: it keeps 5 and logs one error.
        go.layer = 32;
        Assert.Equal(5, go.layer);
        Assert.Single(host.Errors);
        LayerMask.SetLayerName(9, "Vehicle");
        Assert.Equal(9, LayerMask.NameToLayer("Vehicle"));
        // Bits 9 and 5 give 512 + 32 = 544. "UI" is known without being named here, and an unknown
        // name adds no bit.
        Assert.Equal((1 << 9) | (1 << 5), LayerMask.GetMask("Vehicle", "UI", "NoSuchLayer"));
    }
}
