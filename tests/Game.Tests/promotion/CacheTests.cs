/*
 * Covers the cache behind promotion resources: how file names are built, which files pruning
 * removes, and how a loader accepts, stores or rejects its bytes. The file tests write real files
 * to BrenuCache.CachesDir, so each creates its host before touching that folder. A loader gets its
 * bytes through SetData, which sets the state and saves them only under a plain file name. Tests
 * that expect logged errors turn rethrow off and read host.Errors.
 */
using BrenuSystem;
using Engine.Hosting;
using Engine.Services;

namespace Game.Tests.promotion;

public sealed class CacheTests
{
    /// <summary>
    /// The name is the type's number, an underscore, the id and the extension of name: ShortVideo,
    /// abc and clip.mp4 give 4_abc.mp4. Without an id the whole name is used, a name without a dot
    /// is appended whole, and an empty name gives no cache name.
    /// </summary>
    [Theory]
    [InlineData(BrenuResourceType.ShortVideo, "abc", "clip.mp4", "4_abc.mp4")]
    [InlineData(BrenuResourceType.Icon, "", "icon.png", "0_icon.png")]
    [InlineData(BrenuResourceType.InterstitialHouseAd, "x9", "pic", "1_x9pic")]
    [InlineData(BrenuResourceType.Icon, "x", "", "")]
    public void Cache_file_names_join_type_id_and_extension(BrenuResourceType type, string id, string name, string expected) =>
        Assert.Equal(expected, new BrenuResponseResourceInfo { resource_type = type, resource_id = id, name = name }.GetCacheFileName());

    [Fact]
    public void The_shared_folder_is_chosen_first_and_pruning_keeps_the_newest_and_every_foreign_file()
    {
        using var host = new HeadlessHost();
        // CachesDir uses forward slashes and ends in one, so file names can be appended to it
        // directly.
        Assert.Equal(AppFolders.sharedCachePath.Replace('\\', '/') + "/", BrenuCache.CachesDir);
        var dir = BrenuCache.CachesDir;
        var start = DateTime.UtcNow.AddHours(-5);
        for (int i = 0; i < 12; i++)
        {
            var p = dir + $"4_clip{i}.mp4";
            File.WriteAllBytes(p, [1]);
            // Write times are set a minute apart, because files written in quick succession could
            // not be ordered reliably. clip0 is the oldest and clip11 the newest.
            File.SetLastWriteTimeUtc(p, start.AddMinutes(i));
        }
        // The first two names follow the cache's pattern of number and underscore. The others
        // don't, 4notes.txt because it lacks the underscore, so pruning must pass them over
        // although they are older than every clip.
        foreach (var other in new[] { "102_bvideo.mp4", "0_icon.png", "holiday.jpg", "4notes.txt" })
        {
            File.WriteAllBytes(dir + other, [1]);
            File.SetLastWriteTimeUtc(dir + other, start.AddMinutes(-30));
        }
        // Allows 10 videos and 1 image, so the two oldest of the 12 clips go.
        BrenuCache.ClaimCachesDirFiles(10, 1);
        var left = Directory.GetFiles(dir).Select(Path.GetFileName).ToHashSet();
        Assert.DoesNotContain("4_clip0.mp4", left);
        Assert.DoesNotContain("4_clip1.mp4", left);
        Assert.Contains("4_clip2.mp4", left);
        Assert.Contains("4_clip11.mp4", left);
        // A broadcast video counts as an image: with one image allowed the older of the two goes.
        Assert.Equal(1, new[] { "102_bvideo.mp4", "0_icon.png" }.Count(left.Contains));
        Assert.Contains("holiday.jpg", left);
        Assert.Contains("4notes.txt", left);
        // Ten clips, one image and the two foreign files remain.
        Assert.Equal(10 + 1 + 2, left.Count);
    }

    /// <summary>
    /// With an empty id the name goes into the cache name whole, separators included. In the last
    /// row the id x gives 0_x.png, which is a plain file name.
    /// </summary>
    [Theory]
    [InlineData("../escaped.png", "")]
    [InlineData("sub/dir.png", "")]
    [InlineData("back\\slash.png", "")]
    [InlineData("ok.png", "x")]
    public void A_resource_whose_cache_name_is_no_plain_file_name_stays_in_memory_only(string name, string id)
    {
        using var host = new HeadlessHost(rethrow: false);
        var res = new BrenuResponseResourceInfo { resource_type = BrenuResourceType.Icon, resource_id = id, name = name, md5 = "" };
        var loader = new BrenuResourceInfoLoader(res);
        // The md5 is empty, so the bytes are accepted without a checksum and only the file name
        // decides whether they are saved.
        loader.SetData([1, 2, 3], true);
        Assert.Equal(BrenuResourceInfoLoaderState.Success, loader.state);
        Assert.Equal([1, 2, 3], loader.data);
        bool plain = AppFolders.IsSafeFileName(res.GetCacheFileName());
        Assert.Equal(plain, loader.GetFilePath().Length > 0);
        Assert.Equal(plain ? 0 : 1, host.Errors.Count);
        // Searches from two levels above the cache folder, so a file that had climbed out through
        // ../ would be found.
        var root = Path.GetDirectoryName(BrenuCache.CachesDir.TrimEnd('/'))!;
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(root)!, "escaped.png", SearchOption.AllDirectories));
    }

    [Theory]
    [InlineData(false, false, BrenuResourceInfoLoaderState.Success)]
    [InlineData(true, false, BrenuResourceInfoLoaderState.Success)]
    [InlineData(false, true, BrenuResourceInfoLoaderState.Failed)]
    public void A_download_passes_only_with_bytes_and_its_md5_in_either_case(bool upperCase, bool empty, BrenuResourceInfoLoaderState expected)
    {
        using var host = new HeadlessHost(rethrow: false);
        byte[] bytes = [9, 8, 7];
        var md5 = Digest.Md5Hex(bytes);
        var loader = new BrenuResourceInfoLoader(new BrenuResponseResourceInfo { resource_id = "r", name = "r.bin", md5 = upperCase ? md5.ToUpperInvariant() : md5 });
        loader.SetData(empty ? [] : bytes, true);
        Assert.Equal(expected, loader.state);
        // A failed loader holds no data, so its bytes can't be used by mistake.
        Assert.Equal(expected == BrenuResourceInfoLoaderState.Failed, loader.data is null);
        // Bytes that don't match fail in either case.
        Assert.False(BrenuResourceInfoLoader.CheckMd5([1, 2], upperCase ? md5.ToUpperInvariant() : md5));
    }

    [Fact]
    public void A_saved_file_is_kept_unless_asked_to_replace_it()
    {
        using var host = new HeadlessHost();
        var path = BrenuCache.SaveFileToCachesDir("0_a.png", [1], false);
        // Without the replace flag the call still returns the path, but the file keeps its first
        // content.
        Assert.Equal(path, BrenuCache.SaveFileToCachesDir("0_a.png", [2], false));
        Assert.Equal([1], File.ReadAllBytes(path));
        BrenuCache.SaveFileToCachesDir("0_a.png", [3], true);
        Assert.Equal([3], File.ReadAllBytes(path));
        Assert.True(BrenuCache.CheckCachesDirFileExit("0_a.png"));
        Assert.False(BrenuCache.CheckCachesDirFileExit("../0_a.png"));
    }

    [Fact]
    public void A_picture_that_does_not_decode_fails_its_loader_with_one_error()
    {
        using var host = new HeadlessHost(rethrow: false);
        var loader = new BrenuResourceInfoLoader(new BrenuResponseResourceInfo { resource_id = "p", name = "p.png", url = "http://127.0.0.1/p.png" });
        // The bytes begin like a PNG but hold no picture, so GetSprite returns null and the loader
        // ends as Failed.
        loader.SetData([0x89, (byte)'P', (byte)'N', (byte)'G', 0, 0, 0, 0, 1], true);
        Assert.Null(loader.GetSprite());
        Assert.Equal(BrenuResourceInfoLoaderState.Failed, loader.state);
        Assert.True(host.Errors.Count >= 1);
    }

    [Fact]
    public void A_loader_is_added_once_per_resource_id()
    {
        var list = new List<BrenuResourceInfoLoader>();
        BrenuResourceInfoLoader.AddWithCheck(list, new BrenuResourceInfoLoader(new BrenuResponseResourceInfo { resource_id = "a" }));
        // The address differs but the id is the same, so the second loader is dropped: the id
        // alone decides.
        BrenuResourceInfoLoader.AddWithCheck(list, new BrenuResourceInfoLoader(new BrenuResponseResourceInfo { resource_id = "a", url = "other" }));
        Assert.Single(list);
    }
}
