/*
 * Checks the sound assets by reading their samples, and the sound manager template by calling it.
 * The sample tests load clips through Resources, copy them into float arrays with GetData and
 * measure loudness, peak and the loop seam. One test runs two hosts in turn to show that a clip
 * changed under the first does not reach the second.
 */
using Engine.Audio;
using Engine.Hosting;

namespace Game.Tests.Content;

public sealed class SynthesisedSoundTests
{
    [Fact]
    public void Every_sound_asset_is_audible_finite_and_within_range()
    {
        using var host = new HeadlessHost();
        global::Content.ContentRegistry.RegisterAll();
        var paths = Resources.AssetPaths.Where(p => p.StartsWith("Sounds/") || p.StartsWith("Music/")).ToList();
        // Without this, a lookup that found no paths would let the loop pass without testing
        // anything.
        Assert.NotEmpty(paths);
        foreach (var path in paths)
        {
            var clip = Resources.Load<AudioClip>(path);
            Assert.True(clip != null, path);
            Assert.InRange(clip!.length, 0.05f, 20f);
            var data = new float[clip.samples];
            clip.GetData(data, 0);
            double sum = 0;
            float peak = 0;
            // One pass gathers the sum of squares and the peak. An infinite sample gets past the
            // NaN check but fails the peak limit of 1 below.
            foreach (var v in data) { Assert.False(float.IsNaN(v), path); sum += v * v; peak = MathF.Max(peak, MathF.Abs(v)); }
            // Root mean square reflects the whole clip, so one loud click in a long silence does
            // not make it audible: a steady level of 0.5 gives 0.5.
            float rms = (float)Math.Sqrt(sum / data.Length);
            Assert.True(rms > 0.02f, $"{path} is nearly silent (rms {rms})");
            Assert.True(peak <= 1f, path);
        }
    }

    [Fact]
    public void Each_engine_gets_its_own_clip_of_the_same_sound()
    {
        (AudioClip clip, float[] data) LoadHorn()
        {
            var clip = Resources.Load<AudioClip>("Sounds/Horn")!;
            // The buffer holds samples times channels values, as the channels are interleaved.
            var data = new float[clip.samples * clip.channels];
            clip.GetData(data, 0);
            return (clip, data);
        }
        (AudioClip clip, float[] data) first, second;
        using (new HeadlessHost())
        {
            global::Content.ContentRegistry.RegisterAll();
            first = LoadHorn();
            // A clip changed by one engine stays its own.
            first.clip.SetData(new float[first.data.Length], 0);
        }
        // The first host is disposed by now, so this load happens under a new engine.
        using (new HeadlessHost())
        {
            global::Content.ContentRegistry.RegisterAll();
            second = LoadHorn();
        }
        Assert.NotSame(first.clip, second.clip);
        Assert.Equal(first.clip.name, second.clip.name);
        Assert.Equal((first.clip.samples, first.clip.frequency), (second.clip.samples, second.clip.frequency));
        // first.data was copied before the clip was overwritten with zeros, so a clip shared
        // between the engines would show up here as silence.
        Assert.Equal(first.data, second.data);
    }

    [Fact]
    public void Looping_sounds_and_music_join_without_a_jump()
    {
        using var host = new HeadlessHost();
        global::Content.ContentRegistry.RegisterAll();
        foreach (var path in new[] { "Sounds/EngineIdle", "Sounds/EngineHigh", "Sounds/Skid", "Sounds/Siren", "Music/Cover", "Music/InGame", "Music/Gift" })
        {
            var clip = Resources.Load<AudioClip>(path)!;
            var data = new float[clip.samples];
            clip.GetData(data, 0);
            // The step from the last sample back to the first is no bigger than the sound's own steps.
            float maxStep = 0f;
            for (int i = 1; i < data.Length; i++) maxStep = MathF.Max(maxStep, MathF.Abs(data[i] - data[i - 1]));
            // If the largest step inside the clip is 0.1, a last sample of -0.03 and a first of
            // 0.05 join with a step of 0.08 and pass.
            Assert.True(MathF.Abs(data[0] - data[^1]) <= maxStep, path);
        }
    }

    [Fact]
    public void Sound_manager_template_knows_the_groups_the_game_plays()
    {
        using var host = new HeadlessHost();
        global::Content.ContentRegistry.RegisterAll();
        var go = EngineObject.Instantiate(Resources.Load<GameObject>("Audio/SoundManager")!);
        // A frame runs after the template is instantiated and before the static SoundManager
        // calls, so its components can start up.
        host.Step();
        foreach (var name in new[] { "Buy", "GetReward", "Menu_Click01", "explosion", "PassagerGetOff", "FEMALE_Hey", "TruckSiren" })
            Assert.True(SoundManager.GetGroup(name) != null, name);
        Assert.True(SoundManager.PlaySound("Buy"));
        Assert.True(SoundManager.StartPlaylist("Cover"));
        // No step follows StartPlaylist, so the controller must report the new name at once.
        Assert.Equal("Cover", PlaylistController.Instance!.PlaylistName);
        Assert.Empty(host.Errors);
        Assert.True(go != null);
    }
}
