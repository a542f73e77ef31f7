/*
 * Checks how camera preset JSON becomes a table, and that the shipped table agrees with itself.
 * The parse tests hand JSON text and a source label to CameraPresetTable.Parse, then compare the
 * returned table with what LogCapture recorded, so data kept and messages logged are judged
 * together. The capture is opened before parsing. The last test loads the real table through
 * CameraPresets and checks only relations between its names, so it does not depend on particular
 * presets.
 */
using Content.Vehicles;
using Engine.Hosting;
using Game.Tests.foundation;

namespace Game.Tests.vehicles;

public sealed class CameraPresetTableTests
{
    [Fact]
    public void A_preset_reads_its_vectors_motion_type_and_mask_and_keeps_defaults_for_the_rest()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var table = CameraPresetTable.Parse("""
            { "start": "B", "drivingCycle": ["B", "A"], "presets": [
              { "name": "A" },
              { "name": "B", "motionType": "AxleSingleLerpMode", "angleOffset": [1, -2, 3.5], "cullLayer": 5, "useLineMove": true } ] }
            """, "test table");
        Assert.Empty(log.Lines);
        Assert.Equal("B", table.start);
        Assert.Equal(new[] { "B", "A" }, table.drivingCycle);
        var (a, b) = (table.presets[0], table.presets[1]);
        // Preset A gives nothing but its name, so these two values are the defaults; B proves the
        // fields that are set.
        Assert.Equal(10f, a.distance);
        Assert.Equal(Vector3.One, a.rotationVec3Damping);
        Assert.Equal(CameraMotionType.AxleSingleLerpMode, b.motionType);
        Assert.Equal(new Vector3(1f, -2f, 3.5f), b.angleOffset);
        Assert.Equal(5, b.cullLayer.value);
        Assert.True(b.useLineMove);
    }

    /// <summary>
    /// Each row holds the JSON, the number of presets that must survive, and part of the one
    /// expected error. A bad field costs only that field, while an entry that is no object, or a
    /// preset with a repeated key, is dropped whole. Unreadable text or a repeated top-level key
    /// leaves no presets.
    /// </summary>
    [Theory]
    [InlineData("{ \"presets\": [ {\"name\": \"A\"", 0, "not readable")]
    [InlineData("{ \"start\": \"A\" }", 0, "no \"presets\"")]
    [InlineData("{ \"presets\": [ 7, {\"name\": \"A\"} ] }", 1, "not an object")]
    [InlineData("{ \"presets\": [ {\"name\": \"A\", \"distance\": \"far\"} ] }", 1, "\"distance\" has a bad value")]
    [InlineData("{ \"presets\": [ {\"name\": \"A\", \"angleOffset\": [1, 2]} ] }", 1, "\"angleOffset\" has a bad value")]
    [InlineData("{ \"presets\": [ {\"name\": \"A\", \"motionType\": \"Sideways\"} ] }", 1, "\"motionType\" has a bad value")]
    [InlineData("{ \"presets\": [ {\"name\": \"B\", \"distance\": 1, \"distance\": 2}, {\"name\": \"A\"} ] }", 1, "preset 0: damaged, the key \"distance\" appears twice")]
    [InlineData("{ \"presets\": [ {\"name\": \"A\"} ], \"presets\": [] }", 0, "the key \"presets\" appears twice")]
    [InlineData("{ \"start\": \"A\", \"presets\": [ {\"name\": \"A\"} ], \"start\": \"B\" }", 0, "the key \"start\" appears twice")]
    public void Damaged_data_is_logged_and_what_can_be_read_is_kept(string json, int presets, string error)
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var table = CameraPresetTable.Parse(json, "test table");
        Assert.Equal(presets, table.presets.Count);
        // Assert.Single demands exactly one error and returns it, so a second report of the same
        // damage also fails.
        var line = Assert.Single(log.Errors);
        Assert.Contains("test table", line);
        Assert.Contains(error, line);
        // The survivor is A in each such row, and a damaged field must fall back to its default: a
        // distance of "far" reads as 10, a two-number angleOffset as zero.
        if (presets == 1)
        {
            Assert.Equal("A", table.presets[0].name);
            Assert.Equal(10f, table.presets[0].distance);
            Assert.Equal(Vector3.Zero, table.presets[0].angleOffset);
            Assert.Equal(CameraMotionType.Axle3LerpMode, table.presets[0].motionType);
        }
    }

    [Fact]
    public void An_unknown_field_is_warned_about_and_the_preset_kept()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var table = CameraPresetTable.Parse("{ \"presets\": [ {\"name\": \"A\", \"distanse\": 3} ] }", "test table");
        Assert.Single(table.presets);
        Assert.Empty(log.Errors);
        Assert.Contains(log.Lines, l => l.type == LogType.Warning && l.message.Contains("distanse"));
    }

    [Fact]
    public void The_shipped_table_starts_on_a_preset_it_has_and_cycles_only_through_its_own_views()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var table = CameraPresets.Load();
        Assert.Empty(log.Lines);
        var names = table.presets.Select(p => p.name).ToList();
        // Start and cycle refer to presets by name, so a duplicate name would make those
        // references ambiguous.
        Assert.Equal(names.Distinct().Count(), names.Count);
        Assert.Contains(table.start, names);
        Assert.NotEmpty(table.drivingCycle);
        Assert.All(table.drivingCycle, n => Assert.Contains(n, names));
    }
}
