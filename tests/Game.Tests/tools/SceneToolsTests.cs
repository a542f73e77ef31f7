/*
 * Runs small scene-editing components in a headless host: a test builds a few objects, sets public
 * fields by hand, calls a tool method and reads the fields or the hierarchy back. Each test that
 * creates objects opens its own host first and disposes it at the end through a using declaration.
 * Where edit mode matters, EditMode.Enter comes after the host and before the components are
 * added. Where a tool reports through the log, LogCapture is opened before the call so its
 * messages can be searched afterwards.
 */
using Engine.Editing;
using Game.Tests.foundation;

namespace Game.Tests.tools;

public sealed class SceneToolsTests
{
    /// <summary>
    /// An oldName of * stands for the whole name, so Crate becomes Lamp. With the tail flag the
    /// target is appended instead, but Lamp_L does not become Lamp_L_L. A plain oldName changes
    /// only the end: in Old box old the leading word survives.
    /// </summary>
    [Theory]
    [InlineData("Crate", "*", "Lamp", false, "Lamp")]
    [InlineData("Lamp", "*", "_L", true, "Lamp_L")]
    [InlineData("Lamp_L", "*", "_L", true, "Lamp_L")]
    [InlineData("Old box old", "old", "new", false, "Old box new")]
    public void Renaming_replaces_or_marks_the_tail_once(string before, string oldName, string target, bool tail, string after)
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var go = new GameObject(before);
        var r = go.AddComponent<MultipleRename>();
        r.oldName = oldName; r.targetName = target; r.addTailMark = tail;
        r.RenameObject();
        Assert.Equal(after, go.name);
    }

    /// <summary>
    /// The cut starts at the bracketed number and takes what follows with it, so Rock (3) copy
    /// loses copy too. Letters in the brackets, or a closing bracket without an opening one, leave
    /// the name whole.
    /// </summary>
    [Theory]
    [InlineData("Rock (12)", "Rock")]
    [InlineData("Rock (a)", "Rock (a)")]
    [InlineData("Rock (3) copy", "Rock")]
    [InlineData("Rock) 12", "Rock) 12")]
    [InlineData("Rock", "Rock")]
    public void A_trailing_count_goes_and_anything_else_stays(string before, string after) =>
        Assert.Equal(after, MultipleRename.TrimDuplicationTrail(before));

    /// <summary>
    /// The limit bounds a single divisor, not the total reduction: 200/400 shares 200, above the
    /// limit of 100, yet still reaches 1/2 through smaller steps. With a limit of 2, 12/18 stops at
    /// 6/9 because 3 is not allowed. Zero over zero and a limit of 0 leave both numbers alone, and
    /// a minus sign stays on the numerator.
    /// </summary>
    [Theory]
    [InlineData(200, 400, 100, 1, 2)]
    [InlineData(7, 13, 100, 7, 13)]
    [InlineData(0, 6, 100, 0, 1)]
    [InlineData(12, 18, 2, 6, 9)]
    [InlineData(0, 0, 100, 0, 0)]
    [InlineData(-6, 4, 100, -3, 2)]
    [InlineData(8, 4, 0, 8, 4)]
    public void Fractions_reduce_by_divisors_up_to_the_limit(int n, int d, int max, int rn, int rd)
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var m = new GameObject("m").AddComponent<ModNumbers>();
        m.numerator = n; m.denominator = d; m.maxModNumber = max;
        m.CaculeteFraction();
        Assert.Equal((rn, rd), (m.resultNumerator, m.resultDenominator));
    }

    [Fact]
    public void Reducing_runs_every_frame_in_the_edit_mode_too()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        EditMode.Enter();
        var m = new GameObject("m").AddComponent<ModNumbers>();
        m.numerator = 10; m.denominator = 20;
        // CaculeteFraction is not called here, so the result has to come from the stepped frames.
        host.Step(2);
        Assert.Equal((1, 2), (m.resultNumerator, m.resultDenominator));
    }

    [Fact]
    public void A_second_snapshot_replaces_the_first()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var box = new GameObject("box");
        var save = new GameObject("save").AddComponent<EasySaveData>();
        save.objs.Add(box);
        box.transform.localPosition = new Vector3(1, 0, 0);
        save.savePositions();
        box.transform.localPosition = new Vector3(2, 0, 0);
        save.savePositions();
        // Moves the box away from both saved places, so the last assert passes only if
        // setPositions really writes a position back.
        box.transform.localPosition = new Vector3(9, 9, 9);
        save.setPositions();
        Assert.Single(save.positions);
        Assert.Equal(new Vector3(2, 0, 0), box.transform.localPosition);
    }

    [Fact]
    public void Reward_points_give_way_to_copies_of_the_template_in_their_place()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        EditMode.Enter();
        var parent = new GameObject("Rewards").transform;
        for (int i = 0; i < 2; i++)
        {
            var p = new GameObject("Reward " + i);
            p.transform.SetParent(parent, false);
            p.transform.localPosition = new Vector3(i * 5, 0, 0);
            p.AddComponent<GuideNodeReward>();
        }
        var template = new GameObject("Coin stand");
        template.SetActive(false);
        var change = new GameObject("change").AddComponent<ChangeTemplate>();
        change.template = template;
        change.changeTemplate();
        Assert.Equal(2, change.lists.Count);
        Assert.Equal(2, parent.childCount);
        Assert.Equal(new Vector3(5, 0, 0), parent.GetChild(1).localPosition);
        // Passing true includes inactive objects, so a reward point that was merely switched off
        // would still be found.
        Assert.Empty(EngineObject.FindObjectsOfType<GuideNodeReward>(true));
    }

    /// <summary>
    /// Stepping starts at index 0. Looping turns -1 into 2 and 4 into 4 - 3 = 1; a bare C#
    /// remainder would leave -1 negative. Without looping, -1 is held at 0 and 7 at the last index,
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(true, -1, 2)]
    [InlineData(true, 4, 1)]
    [InlineData(false, -1, 0)]
    [InlineData(false, 7, 2)]
    public void State_steps_wrap_round_or_stop_at_the_ends(bool loop, int offset, int index)
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var p = new GameObject("p").AddComponent<AnimatorStatePreview>();
        p.loopStateList = loop;
        p.stateNameList = ["Idle", "Ride", "Wave"];
        Assert.Equal(p.stateNameList[index], p.Step(offset));
    }

    [Fact]
    public void The_template_list_sorts_and_reports_clashing_names()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        using var log = new LogCapture();
        var list = new GameObject("Catalogue").AddComponent<SceneObjectTemplateList>();
        GameObject a = new("Lamp"), b = new("Bench"), c = new("Lamp");
        list.templates = [a, b, c];
        list.SortTemplateList();
        Assert.Equal(["Bench", "Lamp", "Lamp"], list.templates.Select(t => t.name));
        // The indices in the message are those after sorting: the two lamps stood at 0 and 2
        // before and stand at 1 and 2 now. Of equal names, GetTemplate returns the last.
        Assert.Contains(log.Errors, e => e.Contains("Error name Conflict with element index 1 and 2"));
        Assert.Same(list.templates[2], list.GetTemplate("Lamp"));
    }
}

public sealed class CreateDisplayCarTests
{
    [Fact]
    public void A_display_model_loses_the_listed_components_and_parts()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        using var log = new LogCapture();
        var car = new GameObject("car");
        car.AddComponent<Engine.Physics.BoxCollider>();
        var wheel = new GameObject("Wheel"); wheel.transform.SetParent(car.transform);
        wheel.AddComponent<Engine.Physics.SphereCollider>();
        var seat = new GameObject("Seat"); seat.transform.SetParent(wheel.transform);
        var strip = car.AddComponent<CreateDisplayCar>();
        // The null entry must be passed over: GetObjectPath yields one path, written relative to
        // the car and without the car's own name.
        strip.objlist = [seat.transform, null];
        strip.GetComponentsName();
        Assert.Contains("BoxCollider", strip.components);
        Assert.Contains("SphereCollider", strip.childComponents);
        strip.GetObjectPath();
        Assert.Equal(["Wheel/Seat"], strip.deletedObjectPaths);
        // Both unknown entries are added after the lists have been gathered and before they are
        // used. Each must be logged without keeping the real entries from being removed.
        strip.childComponents.Add("NoSuchPart");
        strip.deletedObjectPaths.Add("Wheel/Horn");
        strip.CreateDisplayObj();
        Assert.Null(car.GetComponent<Engine.Physics.BoxCollider>());
        Assert.Null(wheel.GetComponent<Engine.Physics.SphereCollider>());
        // The variable still holds its reference, so this relies on the engine's own == operator,
        // which treats a destroyed object as null.
        Assert.True(seat == null);
        Assert.Contains(log.Errors, e => e.Contains("get Compoennt Error NoSuchPart"));
        Assert.Contains(log.Errors, e => e.Contains("Didn't exit Wheel/Horn"));
    }
}
