/*
 * Checks the on-screen input registries, in which game code sets axes and buttons by name and
 * others read them back. Primary and Secondary are separate stores, and both belong to the current
 * engine, so a host must exist before they are used. Values set here are read back without a Step
 * in between, while a button's down state lasts only until the next frame.
 */
using Engine.Hosting;
using Engine.InputSystem;

namespace Engine.Tests.Input;

public sealed class VirtualInputTests
{
    [Fact]
    public void Registries_are_independent()
    {
        using var host = new HeadlessHost();
        VirtualInput.Primary.SetAxis("Horizontal", 0.4f);
        VirtualInput.Secondary.SetAxis("TX", -1f);
        Assert.Equal(0f, VirtualInput.Secondary.GetAxis("Horizontal"));
        // Reading an axis that is missing gives 0 and does not create it, so AxisExists still says
        // no after the read above.
        Assert.False(VirtualInput.Secondary.AxisExists("Horizontal"));
        Assert.Equal(0f, VirtualInput.Primary.GetAxis("TX"));
        Assert.Equal(0.4f, VirtualInput.Primary.GetAxis("Horizontal"));
        VirtualInput.Secondary.SetButtonDown("Jump");
        Assert.False(VirtualInput.Primary.GetButton("Jump"));
        // Releasing one registry must not reset the axes of the other.
        VirtualInput.Secondary.ReleaseAll();
        Assert.Equal(0.4f, VirtualInput.Primary.GetAxis("Horizontal"));
    }

    [Fact]
    public void Registries_belong_to_one_engine_instance()
    {
        // The host is disposed at the end of this statement, and the axis must go with it.
        using (new HeadlessHost()) VirtualInput.Primary.SetAxisPositive("Vertical");
        using var host = new HeadlessHost();
        Assert.False(VirtualInput.Primary.AxisExists("Vertical"));
    }

    [Theory]
    [InlineData("positive", 1f, 1f)]
    [InlineData("negative", -1f, -1f)]
    [InlineData("zero", 0f, 0f)]
    [InlineData("value", 0.3f, 1f)]
    [InlineData("value", -0.01f, -1f)]
    public void Setters_write_the_axis_and_raw_reads_its_sign(string how, float value, float raw)
    {
        using var host = new HeadlessHost();
        var r = VirtualInput.Primary;
        // Starts from a value other than zero, so the zero row proves a write; an axis never set
        // would read 0 as well.
        r.SetAxis("Vertical", 0.7f);
        switch (how)
        {
            case "positive": r.SetAxisPositive("Vertical"); break;
            case "negative": r.SetAxisNegative("Vertical"); break;
            case "zero": r.SetAxisZero("Vertical"); break;
            default: r.SetAxis("Vertical", value); break;
        }
        Assert.Equal(value, r.GetAxis("Vertical"));
        // Raw is the bare sign with no dead zone: 0.3 reads 1, and even -0.01 reads -1.
        Assert.Equal(raw, r.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void Register_find_unregister_and_refuse_a_second_axis_of_a_name()
    {
        using var host = new HeadlessHost(rethrow: false);
        var r = VirtualInput.Primary;
        var axis = new VirtualAxis("LeftVertical");
        r.RegisterVirtualAxis(axis);
        Assert.Same(axis, r.VirtualAxisReference("LeftVertical"));
        // The registry holds this same object, so an update made directly on the axis shows when
        // it is read by name.
        axis.Update(-0.5f);
        Assert.Equal(-0.5f, r.GetAxis("LeftVertical"));

        var errors = 0;
        Debug.LogReceived += OnLog;
        // The second axis of the same name is turned away with one logged error and no exception,
        // and the first stays registered.
        try { r.RegisterVirtualAxis(new VirtualAxis("LeftVertical")); }
        finally { Debug.LogReceived -= OnLog; }
        Assert.Equal(1, errors);
        Assert.Same(axis, r.VirtualAxisReference("LeftVertical"));

        // The axis takes itself out of the registry. Reads by name then fall back to 0 and a null
        // reference.
        axis.Remove();
        Assert.False(r.AxisExists("LeftVertical"));
        Assert.Null(r.VirtualAxisReference("LeftVertical"));
        Assert.Equal(0f, r.GetAxis("LeftVertical"));
        // Removing a name that was never registered must pass without an exception.
        r.UnRegisterVirtualAxis("never there");

        void OnLog(LogType t, string m, EngineObject? c) { if (t == LogType.Error) errors++; }
    }

    [Fact]
    public void Buttons_report_down_held_and_up_by_frame_and_release_all_lets_go()
    {
        using var host = new HeadlessHost();
        var r = VirtualInput.Primary;
        host.Step();
        r.SetButtonDown("Jump");
        // Read in the same frame as the press, with no Step between; one step later only the held
        // state remains.
        Assert.True(r.GetButtonDown("Jump"));
        Assert.True(r.GetButton("Jump"));
        host.Step();
        Assert.False(r.GetButtonDown("Jump"));
        Assert.True(r.GetButton("Jump"));
        r.SetAxis("Horizontal", -1f);
        r.ReleaseAll();
        Assert.False(r.GetButton("Jump"));
        // Letting go of everything counts as a real release, so code waiting for the button's up
        // state is told in this same frame.
        Assert.True(r.GetButtonUp("Jump"));
        Assert.Equal(0f, r.GetAxis("Horizontal"));
        // ReleaseAll sets axes to zero but keeps them registered.
        Assert.True(r.AxisExists("Horizontal"));
    }
}
