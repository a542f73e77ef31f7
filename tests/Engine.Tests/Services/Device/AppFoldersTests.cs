/*
 * Tests how names and relative paths are joined to the app's folders without leaving them.
 * TryCombine takes a single plain name, while TryCombineRelative takes parts split by slashes and
 * also follows links on disk. A refusal returns false, and several cases also check the logged
 * error or the empty path. Each test starts a HeadlessHost before it reads AppFolders, since the
 * last test shows that those folders lie inside the host's own data folder.
 */
using Engine.Hosting;
using Engine.Services;

namespace Engine.Tests.Services;

public sealed class AppFoldersTests
{
    [Theory]
    [InlineData("")]
    [InlineData(".")]
    [InlineData("..")]
    [InlineData("../escape.png")]
    [InlineData("..\\escape.png")]
    [InlineData("a/b.png")]
    [InlineData("a\\b.png")]
    [InlineData("/etc/passwd")]
    [InlineData("C:evil.exe")]
    [InlineData("C:\\Windows\\x.dll")]
    [InlineData("\\\\server\\share")]
    [InlineData("name\0.png")]
    [InlineData("line\nbreak.png")]
    [InlineData(" leading.png")]
    [InlineData("trailing.png ")]
    [InlineData("dotted.")]
    [InlineData("~/.bashrc")]
    public void Hostile_names_are_refused_and_logged(string name)
    {
        using var host = new HeadlessHost();
        var folder = AppFolders.cachePath;
        Assert.False(AppFolders.TryCombine(folder, name, out var path));
        // The out path is empty after a refusal, so a caller that ignores the result gets no
        // half-built path.
        Assert.Equal("", path);
        Assert.Contains(host.Errors, e => e.Contains("Refused the file name"));
    }

    [Theory]
    [InlineData('a', 255, true)]
    [InlineData('a', 256, false)]
    [InlineData('é', 127, true)]   // 254 bytes
    [InlineData('é', 128, false)]  // 256 bytes
    [InlineData('é', 201, false)]  // 201 characters, 402 bytes: too long for the file system
    [InlineData('名', 85, true)]   // 255 bytes
    [InlineData('名', 86, false)]
    public void The_name_limit_counts_bytes_of_the_encoded_name(char c, int count, bool accepted)
    {
        using var host = new HeadlessHost(rethrow: false);
        // The count is in characters, but the limit of 255 is in UTF-8 bytes. One 'a' takes 1
        // byte, 'é' takes 2 and '名' takes 3, so 85 of the last make exactly 255 and 86 make 258.
        var name = new string(c, count);
        Assert.Equal(accepted, AppFolders.IsSafeFileName(name));
        Assert.Equal(accepted, AppFolders.TryCombine(AppFolders.cachePath, name, out var path));
        // An accepted name really makes a file.
        if (accepted) File.WriteAllText(path, "x");
    }

    [Theory]
    [InlineData("outside", false)]
    [InlineData("inside", true)]
    [InlineData("loop", false)]
    public void A_path_through_a_link_is_inside_only_when_the_link_points_inside(string kind, bool accepted)
    {
        using var host = new HeadlessHost(rethrow: false);
        var folder = AppFolders.dataPath;
        // This folder lies outside the host's data folder, so the finally block has to remove it.
        var elsewhere = Directory.CreateTempSubdirectory("cityrider-out-").FullName;
        try
        {
            var link = Path.Combine(folder, "maps");
            switch (kind)
            {
                case "outside": Directory.CreateSymbolicLink(link, elsewhere); break;
                case "inside": Directory.CreateSymbolicLink(link, Directory.CreateDirectory(Path.Combine(folder, "real-maps")).FullName); break;
                case "loop":
                    // The first link is made while its target does not exist yet; the second then
                    // points back at it, so following either one never reaches a real folder.
                    Directory.CreateSymbolicLink(link, Path.Combine(folder, "maps2"));
                    Directory.CreateSymbolicLink(Path.Combine(folder, "maps2"), link);
                    break;
            }
            // No case creates tile.png, so the check has to work for a file that is yet to be
            // written.
            Assert.Equal(accepted, AppFolders.TryCombineRelative(folder, "maps/tile.png", out var path));
            // The expected path runs through "real-maps", not "maps": an accepted path comes back
            // with its link already followed.
            if (accepted) Assert.Equal(Path.Combine(Path.GetFullPath(folder), "real-maps", "tile.png"), path);
            else Assert.Contains(host.Errors, e => e.Contains("Refused", StringComparison.Ordinal));
        }
        finally { Directory.Delete(elsewhere, true); }
    }

    [Fact]
    public void A_null_name_is_refused()
    {
        using var host = new HeadlessHost();
        Assert.False(AppFolders.TryCombine(AppFolders.cachePath, null, out _));
    }

    /// <summary>
    /// A leading ".." is fine when more text follows, as in "..hidden-but-plain"; only the bare
    /// names "." and ".." or a dot at the end are refused above. Spaces are allowed inside a name
    /// but not at its ends.
    /// </summary>
    [Theory]
    [InlineData("4_abc.mp4")]
    [InlineData("0_icon.png")]
    [InlineData("1_x9pic")]
    [InlineData("..hidden-but-plain")]
    [InlineData("name with spaces.jpg")]
    [InlineData("ünïcødé-名前.png")]
    public void Plain_names_land_directly_inside_the_folder(string name)
    {
        using var host = new HeadlessHost();
        var folder = AppFolders.sharedCachePath;
        Assert.True(AppFolders.TryCombine(folder, name, out var path));
        // The parent must equal the folder itself, which rules out a name that ends up in a
        // subfolder.
        Assert.Equal(Path.GetFullPath(folder), Path.GetDirectoryName(path));
        Assert.Equal(name, Path.GetFileName(path));
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// One bad part refuses the whole path: "sub/../../x" climbs out, "sub//x" has an empty part,
    /// and a backslash is refused even where the system would take it as an ordinary character.
    /// </summary>
    [Theory]
    [InlineData("sub/file.png", true)]
    [InlineData("a/b/c.txt", true)]
    [InlineData("sub/../../x", false)]
    [InlineData("sub//x", false)]
    [InlineData("/abs/x", false)]
    [InlineData("sub\\..\\x", false)]
    [InlineData("", false)]
    public void Relative_paths_stay_inside_when_every_part_is_plain(string relative, bool accepted)
    {
        using var host = new HeadlessHost();
        var folder = AppFolders.dataPath;
        Assert.Equal(accepted, AppFolders.TryCombineRelative(folder, relative, out var path));
        // The separator at the end of the prefix matters: without it a sibling such as "data2"
        // would pass as being inside "data".
        if (accepted) Assert.StartsWith(Path.GetFullPath(folder) + Path.DirectorySeparatorChar, path);
    }

    [Fact]
    public void A_host_with_its_own_data_folder_keeps_every_folder_inside_it()
    {
        using var host = new HeadlessHost();
        var root = Path.GetFullPath(Application.persistentDataPath) + Path.DirectorySeparatorChar;
        foreach (var f in new[] { AppFolders.cachePath, AppFolders.sharedCachePath, AppFolders.picturesPath })
        {
            Assert.StartsWith(root, Path.GetFullPath(f));
            // The folders must exist by the time their paths have been read, so callers can write
            // into them without creating them first.
            Assert.True(Directory.Exists(f));
        }
        Assert.Equal(AppFolders.SharedCacheName, Path.GetFileName(AppFolders.sharedCachePath));
    }
}
