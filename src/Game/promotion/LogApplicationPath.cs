/*
 * Shows folder paths and a running clock, and copies the files named in ItemPaths into the
 * promotion cache. The copy runs as a coroutine: each file is read on a worker thread while frames
 * go on, then saved through BrenuCache, and each step is reported by AsppendInfo. The report and
 * the folder listing share infoText, and the listing replaces whatever was there.
 */
using System.Collections;
using System.Globalization;
using BrenuSystem;
using Engine.Services;
using Engine.UI;

/// <summary>
/// A developer panel: shows the game's folders and the running time, copies listed files of the
/// shipped-files folder into the promotion cache, and reloads the scene or quits.
/// </summary>
public class LogApplicationPath : Behaviour
{
    public string timeFormat = "{0}";
    public Text? timeText;
    public InputField? infoText;
    public List<string> ItemPaths = new();

    /// <summary>
    /// No real second is -1, so the first Update writes the clock even at second 0.
    /// </summary>
    private int _shownSecond = -1;

    protected override void Update()
    {
        if (timeText == null) return;
        // The text changes once a second, not every frame.
        int second = (int)Time.realtimeSinceStartup;
        if (second == _shownSecond) return;
        _shownSecond = second;
        timeText.text = string.Format(CultureInfo.InvariantCulture, timeFormat, second);
    }

    public void LogApplicationPathInfo()
    {
        if (infoText == null) return;
        infoText.text = "CachesDir:             \n  " + CachesDir
            + "\ndataPath:           \n  " + Application.dataPath
            + "\ntemporaryCachePath: \n  " + Application.temporaryCachePath
            + "\npersistentDataPath: \n  " + Application.persistentDataPath
            + "\nstreamingAssetsPath:\n  " + Application.streamingAssetsPath;
    }

    public void AsppendInfo(string info)
    {
        var line = info + " ->Time  " + Time.realtimeSinceStartup.ToString(CultureInfo.InvariantCulture);
        // Without a text field the line goes to the log, so the copy can still be followed.
        if (infoText == null) { Debug.LogWarning(line); return; }
        infoText.text = string.IsNullOrEmpty(infoText.text) ? line : infoText.text + "\n" + line;
    }

    /// <summary>Opens the promotion cache folder (only web and store addresses are opened: a folder is refused and logged).</summary>
    public void OpenCacheFolder() => Application.OpenURL(CachesDir);

    public void Reload() => SceneManager.LoadScene(SceneManager.GetActiveScene().name);

    public void Quit() { if (!Application.isEditor) Application.Quit(); }

    public static string CachesDir => BrenuCache.CachesDir;

    public static string SaveFileToCachesDir(string fileName, byte[] bytes) => BrenuCache.SaveFileToCachesDir(fileName, bytes, false);

    /// <summary>
    /// The list itself is passed, not a copy. The coroutine pauses while it walks the list, so
    /// adding or removing entries before it ends breaks the loop. A second call starts another run
    /// beside the first.
    /// </summary>
    public void TryToCacheItem() => StartCoroutine(WriteItemToCache(ItemPaths));

    private IEnumerator WriteItemToCache(List<string> items)
    {
        AsppendInfo("Start ToCache Item Count:" + items.Count);
        foreach (var name in items)
        {
            AsppendInfo("WriteItemToCache:  " + name);
            // Names may come from outside: each must stay inside the shipped-files folder.
            if (!AppFolders.TryCombineRelative(Application.streamingAssetsPath, name, out var path))
            {
                AsppendInfo("WriteItemToCache Error: not a file of the shipped-files folder: " + name);
                continue;
            }
            AsppendInfo("WriteItemToCache:  " + path);
            // C# allows no yield inside a try block that has a catch, so the read runs as a task
            // and its failure is looked up afterwards.
            var read = Task.Run(() => File.ReadAllBytes(path));
            while (!read.IsCompleted) yield return new WaitForEndOfFrame();
            if (read.IsFaulted)
            {
                // The task wraps its error in an AggregateException; the base exception holds the
                // useful message.
                AsppendInfo("WriteItemToCache Load Error: " + read.Exception?.GetBaseException().Message);
            }
            else if (Path.GetFullPath(CachesDir).StartsWith(Path.GetFullPath(Application.streamingAssetsPath), StringComparison.Ordinal))
            {
                // When the cache path begins with the shipped-files path nothing is saved, because
                // the file is already in that folder tree.
                AsppendInfo("Ignore Same streamingAssetsPath:" + path);
            }
            else
            {
                // Only the last part of the name is kept: "video/a.mp4" is saved as "a.mp4", so
                // two entries with the same file name share one target. The task has completed, so
                // Result doesn't block.
                try { AsppendInfo("Write ToCache File :" + SaveFileToCachesDir(Path.GetFileName(name), read.Result)); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { AsppendInfo("Write ToCache File Error:" + e.Message); }
            }
            yield return new WaitForEndOfFrame();
        }
        // This is the length of the list; skipped and failed entries are counted too.
        AsppendInfo("End ToCache Item Count:" + items.Count);
        yield return new WaitForEndOfFrame();
    }
}
