using System.Collections;
using Engine.Rendering;
using Engine.UI;

namespace Vantiq;

/// <summary>
/// The screenshot library's one entry point: captures the screen or chosen cameras, fits the
/// picture to the size limit, blends the logo into a corner, saves it into the game's picture
/// folder named by the local date and time, hands it to the preview, and keeps the gallery's
/// records in step with the folder.
/// </summary>
public class VantiqManager : Behaviour
{
    /// <summary>The resource template the instance is made from when the scene has none.</summary>
    public const string TemplatePath = "VantiqManager";

    private static readonly EngineLocal<VantiqManager> _instance = new();
    private static readonly EngineLocal<string> targetSaveFolderPath = new();

    /// <summary>The preview shown after each capture.</summary>
    public VantiqAutoShow? screenshotAutoShow;
    /// <summary>The logo blended into each picture; null for none.</summary>
    public Texture2D? screenshotLogo;
    /// <summary>Factor on the logo's own alpha.</summary>
    public float screenshotLogoAlpha = 1f;
    /// <summary>The logo's corner: 0 upper left, 1 upper centre ... 8 lower right.</summary>
    public int screenshotLogotAnchor = 8;
    /// <summary>Blend the logo in.</summary>
    public bool addLogo = true;
    /// <summary>Shrink pictures to <see cref="screenshotTargetSize"/>.</summary>
    public bool limitScreenshotSize = true;
    /// <summary>The size limit in pixels; initialisation replaces it by the size fitted to the screen.</summary>
    public Vector2 screenshotTargetSize = new(1920, 1080);
    /// <summary>The paths of the last folder listing, newest first.</summary>
    public List<string> screenshotFilePathList = new();
    /// <summary>The records the gallery shows, newest first.</summary>
    public List<ScreenshotData> dataList = new();
    /// <summary>The gallery.</summary>
    public VantiqScrollView? scrollViewCanvas;
    /// <summary>The record of the last capture.</summary>
    public ScreenshotData currnetScreenshotData = new();
    /// <summary>"jpg" or empty saves JPEG files, anything else PNG files.</summary>
    public string pictureFormat = "jpg";
    /// <summary>A capture is under way.</summary>
    public bool inProcess;
    /// <summary>The button that started the capture under way.</summary>
    public Button? screenshotButton;
    /// <summary>Initialisation has run.</summary>
    public bool initFlag;

    /// <summary>Characters taken out of the product name before it names a folder.</summary>
    public static readonly char[] invalidCharList = ['\\', '/', ':', '*', '?', '"', '|', '<', '>'];

    private Action<ScreenshotData>? getScreenshotCallbackAction;

    /// <summary>The instance in use: the scene's, else one made from the template "VantiqManager".</summary>
    public static VantiqManager? Instance
    {
        get
        {
            var i = _instance.Value;
            if (i != null) return i;
            i = FindObjectOfType<VantiqManager>();
            if (i == null)
            {
                var template = Resources.Load<GameObject>(TemplatePath);
                if (template == null) return null;
                var go = Instantiate(template);
                go.name = TemplatePath;
                i = go.GetComponent<VantiqManager>();
                if (i == null) { Debug.LogError("The template \"VantiqManager\" has no VantiqManager"); return null; }
            }
            _instance.Value = i;
            i.Init();
            return i;
        }
    }

    /// <summary>The instance if one is known, without making one.</summary>
    internal static VantiqManager? Current => _instance.Value;

    protected override void Awake()
    {
        if (_instance.Value == null) _instance.Value = this;
        Init();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance.Value, this)) _instance.Value = null;
    }

    /// <summary>Once per component: closes the gallery and the preview and fits the size limit to the screen.</summary>
    public void Init()
    {
        if (initFlag) return;
        initFlag = true;
        if (scrollViewCanvas != null) scrollViewCanvas.gameObject.SetActive(false);
        if (screenshotAutoShow != null) screenshotAutoShow.gameObject.SetActive(false);
        screenshotTargetSize = TextureUtility.GetFitScreenshotSize(screenshotTargetSize);
    }

    private bool PreviewFreezes => screenshotAutoShow != null && screenshotAutoShow.enableAutoShow && screenshotAutoShow.setTimeScale;

    /// <summary>Captures the whole screen at the end of this frame; <paramref name="callback"/> gets the record once the file is written.</summary>
    public void GetScreenshot(Button? button, Action<ScreenshotData>? callback)
    {
        if (inProcess) return;
        LockScreenshotProcess(button);
        getScreenshotCallbackAction = callback;
        if (PreviewFreezes) TimeManager.FreezeTime(screenshotAutoShow!.gameObject);
        StartCoroutine(RenderScreenToTexture());
    }

    /// <summary>Renders one camera into a saved picture; null for no camera or while a capture runs.</summary>
    public ScreenshotData? GetScreenshot(Camera? camera, Button? button)
    {
        if (camera == null) return null;
        return GetScreenshot(new List<Camera> { camera }, button);
    }

    /// <summary>Renders the cameras in order (later ones over earlier ones) into one saved picture; null while a capture runs.</summary>
    public ScreenshotData? GetScreenshot(List<Camera> cameras, Button? button)
    {
        if (inProcess) return null;
        LockScreenshotProcess(button);
        var path = GetFullFileName(pictureFormat);
        var shot = CaptureCameraScreenshot(cameras, Math.Max(1, Screen.width), Math.Max(1, Screen.height));
        var dealt = DealScreenShot(shot);
        if (!ReferenceEquals(dealt, shot)) Destroy(shot);
        currnetScreenshotData = TextureToFile(dealt, path);
        if (PreviewFreezes) TimeManager.FreezeTime(screenshotAutoShow!.gameObject);
        CheckAutoShowScreenshotElement(currnetScreenshotData);
        return currnetScreenshotData;
    }

    private IEnumerator RenderScreenToTexture()
    {
        yield return new WaitForEndOfFrame();
        var shot = ScreenCapture.CaptureScreenshotAsTexture();
        var dealt = DealScreenShot(shot);
        if (!ReferenceEquals(dealt, shot)) Destroy(shot);
        currnetScreenshotData = TextureToFile(dealt, GetFullFileName(pictureFormat));
        GetScreenshotResult(currnetScreenshotData);
    }

    /// <summary>What the cameras draw at the given size; each camera keeps its own output afterwards.</summary>
    public static Texture2D CaptureCameraScreenshot(List<Camera> cameras, int width, int height) => ScreenCapture.CaptureCameras(cameras, width, height);

    /// <summary>The picture fitted to the size limit and with the logo, each step a new texture (intermediates released).</summary>
    public Texture2D DealScreenShot(Texture2D texture)
    {
        var result = texture;
        if (limitScreenshotSize) result = TextureUtility.ScaleTexture(result, screenshotTargetSize);
        if (addLogo && screenshotLogo != null)
        {
            var combined = TextureUtility.CombineTexture(result, screenshotLogo, screenshotLogotAnchor, screenshotLogoAlpha);
            if (!ReferenceEquals(result, texture) && !ReferenceEquals(combined, result)) Destroy(result);
            result = combined;
        }
        return result;
    }

    /// <summary>Offers the record to the preview, then hands it to the caller's callback.</summary>
    public void GetScreenshotResult(ScreenshotData data)
    {
        CheckAutoShowScreenshotElement(data);
        var cb = getScreenshotCallbackAction;
        getScreenshotCallbackAction = null;
        cb?.Invoke(data);
    }

    /// <summary>Shows the record in the preview; when the preview refuses it the capture lock and the freeze go at once.</summary>
    public void CheckAutoShowScreenshotElement(ScreenshotData data)
    {
        if (screenshotAutoShow != null && screenshotAutoShow.ShowWithCheck(data)) return;
        if (screenshotAutoShow != null) TimeManager.UnFreezeTime(screenshotAutoShow.gameObject);
        UnlockScreenshotProcess();
    }

    /// <summary>Takes the capture lock and disables the button that started it.</summary>
    public void LockScreenshotProcess(Button? button)
    {
        screenshotButton = button;
        if (button != null) button.interactable = false;
        inProcess = true;
    }

    /// <summary>Releases the capture lock and enables its button again when it still exists.</summary>
    public void UnlockScreenshotProcess()
    {
        inProcess = false;
        if (screenshotButton != null) screenshotButton.interactable = true;
        screenshotButton = null;
    }

    /// <summary>True when an element of the list holds a record equal to <paramref name="data"/>.</summary>
    public bool CheckPreloadScreenshotFlag(List<VantiqElement> elements, ScreenshotData data)
    {
        foreach (var e in elements)
            if (e != null && ScreenshotData.AreEqual(e.data, data)) return true;
        return false;
    }

    /// <summary>Brings the records in step with the folder and opens the gallery at page <paramref name="index"/>.</summary>
    public void Show(int index)
    {
        VantiqBrowerButton.ClearElementCount();
        screenshotFilePathList = LoadScreenshotPaths();
        if (screenshotFilePathList.Count != dataList.Count)
        {
            var listed = new HashSet<string>(screenshotFilePathList, StringComparer.Ordinal);
            for (int i = dataList.Count - 1; i >= 0; i--)
                if (!listed.Contains(dataList[i].path)) { dataList[i].Dispose(); dataList.RemoveAt(i); }
            for (int i = 0; i < screenshotFilePathList.Count; i++)
                if (i >= dataList.Count || dataList[i].path != screenshotFilePathList[i])
                    dataList.Insert(i, new ScreenshotData(screenshotFilePathList[i]));
        }
        if (scrollViewCanvas == null) { Debug.LogError("VantiqManager has no gallery to show"); return; }
        scrollViewCanvas.gameObject.SetActive(true);
        scrollViewCanvas.Load(dataList, index);
    }

    /// <summary>Closes the gallery and lets go of its freeze.</summary>
    public void Hide()
    {
        if (scrollViewCanvas == null) return;
        scrollViewCanvas.gameObject.SetActive(false);
        TimeManager.UnFreezeTime(scrollViewCanvas.gameObject);
    }

    /// <summary>Deletes every picture in the folder; the first file that can't go ends the deletion.</summary>
    public void ClearAllScreenshots()
    {
        foreach (var p in LoadScreenshotPaths())
        {
            try { File.Delete(p); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError("Clear Screenshot Error : " + e.Message);
                break;
            }
        }
        if (scrollViewCanvas != null && scrollViewCanvas.gameObject.activeSelf)
        {
            foreach (var d in dataList) d.Dispose();
            dataList.Clear();
            scrollViewCanvas.Load(dataList, -1);
        }
        VantiqBrowerButton.ClearElementCount();
    }

    /// <summary>
    /// The picture folder, worked out once per game: the data folder followed by the product name,
    /// or the "Screenshots" folder in the data folder when that can't be made or read.
    /// </summary>
    public static string GetScreenshotFolder()
    {
        var known = targetSaveFolderPath.Value;
        if (!string.IsNullOrEmpty(known)) return known;
        string baseFolder = Application.persistentDataPath;
        string sep = FolderSeparatedStr(baseFolder);
        string folder = baseFolder;
        if (Application.platform == RuntimePlatform.Android && baseFolder.Contains("Android", StringComparison.Ordinal))
            folder = baseFolder[..baseFolder.IndexOf("Android", StringComparison.Ordinal)] + "Pictures" + sep + "Screenshots";
        if (!folder.EndsWith(sep, StringComparison.Ordinal)) folder += sep;
        folder += RemoveInvlidFileNameChar(Application.productName) + sep;
        if (!CanUse(folder))
        {
            // Never the data folder itself: clearing the pictures must not touch the saves beside them.
            string fallback = baseFolder + (baseFolder.EndsWith(sep, StringComparison.Ordinal) ? "" : sep) + "Screenshots" + sep;
            Debug.LogError("ScreenShot --> Save Folder:" + folder + " Access Denied! --> Use Self persistentDataPath Folder:" + fallback);
            folder = fallback;
            CanUse(folder);
        }
        Debug.Log("ScreenShot Folder: " + folder);
        targetSaveFolderPath.Value = folder;
        return folder;
    }

    private static bool CanUse(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            Directory.GetFiles(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    /// <summary>
    /// A new picture path: the folder, the local date and time (yyyyMMddHHmmss) and ".jpg" for an
    /// empty or "jpg" format, else ".png". A second picture in the same second gets "_1", "_2"…
    /// before the extension, so none replaces another.
    /// </summary>
    public static string GetFullFileName(string format) => GetFullFileName(format, WallClock.Now);

    internal static string GetFullFileName(string format, DateTime now)
    {
        string ext = string.IsNullOrEmpty(format) || format == "jpg" ? ".jpg" : ".png";
        string stem = GetScreenshotFolder() + string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "{0:D4}{1:D2}{2:D2}{3:D2}{4:D2}{5:D2}", now.Year, now.Month, now.Day, now.Hour, now.Minute, now.Second);
        string path = stem + ext;
        for (int n = 1; File.Exists(path); n++) path = stem + "_" + n.ToString(System.Globalization.CultureInfo.InvariantCulture) + ext;
        return path;
    }

    /// <summary>The ".jpg" and ".png" files of the picture folder, newest first.</summary>
    public static List<string> LoadScreenshotPaths()
    {
        var paths = new List<string>();
        try
        {
            var folder = GetScreenshotFolder();
            Directory.CreateDirectory(folder);
            foreach (var f in Directory.GetFiles(folder))
                if (IsPicture(f)) paths.Add(f);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Debug.LogError("Search screenshots path error :" + e.Message);
        }
        paths.Sort(NewestFirst);
        return paths;
    }

    private static bool IsPicture(string path) =>
        path.EndsWith(".jpg", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".png", StringComparison.OrdinalIgnoreCase);

    /// <summary>Newest first: by the date-and-time stem descending, then by the same-second number descending.</summary>
    internal static int NewestFirst(string a, string b)
    {
        var (sa, na) = SplitSuffix(a);
        var (sb, nb) = SplitSuffix(b);
        int c = string.CompareOrdinal(sb, sa);
        return c != 0 ? c : nb.CompareTo(na);
    }

    private static (string stem, int number) SplitSuffix(string path)
    {
        int dot = path.LastIndexOf('.');
        string noExt = dot > Math.Max(path.LastIndexOf('/'), path.LastIndexOf('\\')) ? path[..dot] : path;
        int us = noExt.LastIndexOf('_');
        if (us > 0 && int.TryParse(noExt.AsSpan(us + 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n))
            return (noExt[..us], n);
        return (noExt, 0);
    }

    /// <summary>
    /// Writes the texture to <paramref name="path"/>, PNG for a ".png" name and JPEG (quality 100)
    /// otherwise; an empty record when the path is empty or the write fails.
    /// </summary>
    public static ScreenshotData TextureToFile(Texture2D texture, string path)
    {
        if (string.IsNullOrEmpty(path)) { Debug.Log("invalid file path"); return new ScreenshotData(); }
        try
        {
            if (File.Exists(path)) File.Delete(path);
            byte[] bytes = path.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? texture.EncodeToPNG() : texture.EncodeToJPG(100);
            if (bytes.Length == 0) { Debug.LogError("Screenshot couldn't be encoded: " + path); return new ScreenshotData(); }
            texture.Compress(false);
            texture.Apply();
            int sep = Math.Max(path.LastIndexOf('/'), path.LastIndexOf('\\'));
            if (sep > 0) Directory.CreateDirectory(path[..sep]);
            File.WriteAllBytes(path, bytes);
            Debug.Log("Save Screenshot " + path);
            return new ScreenshotData(path, texture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError(e.Message);
            return new ScreenshotData();
        }
    }

    /// <summary>"/" when the path (the data folder when empty) holds one, else a backslash.</summary>
    public static string FolderSeparatedStr(string path)
    {
        if (string.IsNullOrEmpty(path)) path = Application.persistentDataPath;
        return path.Contains('/') ? "/" : "\\";
    }

    /// <summary>The name without the characters a file name can't hold.</summary>
    public static string RemoveInvlidFileNameChar(string fileName)
    {
        var sb = new System.Text.StringBuilder(fileName.Length);
        foreach (var c in fileName)
            if (Array.IndexOf(invalidCharList, c) < 0) sb.Append(c);
        return sb.ToString();
    }
}
