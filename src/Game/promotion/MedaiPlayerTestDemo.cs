/*
 * Lists a folder's videos and plays one through videoPlayer, while scrMedia is controlled directly
 * and read for the status texts. A scan fills videoFiles, and a button's index in buttons is the
 * index of its file there, so the two lists must stay in step. Each way of loading goes through
 * currentVideoName, which the parameterless LoadVideo passes to videoPlayer. Update refreshes the
 * state and mute texts, and each is written only when it changes.
 */
using System.Globalization;
using System.Text;
using BrenuSystem;
using Engine.InputSystem;
using Engine.Services;
using Engine.UI;

/// <summary>
/// A developer panel for the promotion video player: lists the videos of a folder on numbered
/// buttons, plays the chosen one, and offers play, pause, stop, loop, speed and mute, with the
/// player's state written out every frame.
/// </summary>
public class MedaiPlayerTestDemo : Behaviour
{
    public InputField? folderInputField;
    /// <summary>
    /// Entries must be lower case and without a dot, because a file's extension is lowered before
    /// the lookup: "CLIP.MP4" matches "mp4".
    /// </summary>
    public List<string> videoFormats = ["mp4"];
    /// <summary>
    /// Start scans the cache folder before it fills the input field, so this initial value is
    /// replaced by then.
    /// </summary>
    public string videoFolder = "/storage/emulated/0/DCIM/Camera/Video";
    public bool isStreamAssetFileFolder;
    public List<Button?> buttons = new();
    public List<string> videoFiles = new();
    /// <summary>
    /// A prepared list that stands in for a directory listing when the shipped-files folder is
    /// chosen; while it is empty, the folder itself is scanned.
    /// </summary>
    public List<string> streamAssetVideoFiles = new();
    public Text? infoText;
    public Toggle? videoSoundMute;
    public float currentSpeed = 1f;
    public List<float> speedList = [0.5f, 1f, 2f, 4f];
    public InputField? videoFileInputField;
    /// <summary>
    /// Holds whatever was last typed or chosen. After a button click that is the full path, not a
    /// bare name.
    /// </summary>
    public string currentVideoName = "promo_clip.mp4";
    public BrenuVideoPlayer? videoPlayer;
    public VideoPlayer? scrMedia;
    public Text? stateInfoText;

    private readonly StringBuilder _state = new();
    private string _shownState = "";

    protected override void Start()
    {
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            if (b == null) continue;
            var label = b.GetComponentInChildren<Text>(true);
            if (label != null) label.text = i.ToString(CultureInfo.InvariantCulture);
            // The handler captures b, which is new in each pass. Capturing i would leave every
            // button with the loop's final count.
            b.onClick.AddListener(() => OnPlayVideoButtonClick(b));
        }
        // Runs before the input field is filled below, since it sets videoFolder. It also replaces
        // the numbers just put on the buttons with file names.
        ScanVideoFile(BrenuCache.CachesDir, false);
        if (scrMedia != null) scrMedia.loopPointReached += OnEnd;
        if (folderInputField != null) { folderInputField.text = videoFolder; folderInputField.onEndEdit.AddListener(FoldEndEditor); }
        if (videoFileInputField != null) { videoFileInputField.text = currentVideoName; videoFileInputField.onEndEdit.AddListener(FileEndEditor); }
        if (videoSoundMute != null)
        {
            // The toggle takes the player's mute setting before its listener is added, so this
            // first assignment can't run ChangeMuteState.
            videoSoundMute.isOn = BrenuVideoPlayer.GetMute(scrMedia);
            videoSoundMute.onValueChanged.AddListener(ChangeMuteState);
        }
    }

    protected override void OnDestroy()
    {
        // Detaches the handler added in Start, so a player that outlives the panel doesn't call
        // into a destroyed object.
        if (scrMedia != null) scrMedia.loopPointReached -= OnEnd;
    }

    protected override void Update()
    {
        FreshStateInfo();
        FreshAudioSourceState();
        if (Input.GetKeyUp(KeyCode.Escape)) ExitGame.QuitGame();
    }

    /// <summary>
    /// Only stores the folder; the list and buttons change at the next scan.
    /// </summary>
    public void FoldEndEditor(string folder) => videoFolder = folder;

    public void FileEndEditor(string file) => currentVideoName = file;

    public void ChangeToStreamFolder() => ScanVideoFile(Application.streamingAssetsPath, true);

    public void ChangeToCacheDir() => ScanVideoFile(BrenuCache.CachesDir, false);

    public void ScanVideoFile(string folder, bool isStreemFolder)
    {
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "ScanVideoFile. isStreemFolder {0}, Path:({1})", isStreemFolder, folder));
        // Both fields are set before the parameterless overload runs, because it reads them.
        videoFolder = folder;
        isStreamAssetFileFolder = isStreemFolder;
        ScanVideoFile();
        // Written after the scan, which may have shortened the folder: "/a/b/" is shown as "/a/b".
        if (folderInputField != null) folderInputField.text = videoFolder;
    }

    public void ScanVideoFile()
    {
        if (isStreamAssetFileFolder && streamAssetVideoFiles.Count > 0)
        {
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "ScanVideoFile. use streamAssetVideoFiles , count:({0})", streamAssetVideoFiles.Count));
            // The names are copied, so a later scan that clears videoFiles leaves the prepared
            // list whole.
            videoFiles.Clear();
            videoFiles.AddRange(streamAssetVideoFiles);
        }
        else ScanVideoFiles(ref videoFiles, ref videoFolder, videoFormats);
        FreshButtonText();
    }

    /// <summary>The files directly in the folder whose extension is one of the formats (one trailing "/" of the folder dropped).</summary>
    public static void ScanVideoFiles(ref List<string> list, ref string folder, List<string> formats)
    {
        // The folder is passed by reference so that the caller's value is shortened as well.
        if (folder.EndsWith('/')) folder = folder[..^1];
        // Cleared before the folder is checked, so a missing folder gives an empty list and not
        // the names of the previous one.
        list.Clear();
        if (Directory.Exists(folder))
        {
            foreach (var f in Directory.GetFiles(folder))
            {
                var name = Path.GetFileName(f);
                int dot = name.LastIndexOf('.');
                // The text after the last dot decides, so "a.b.mp4" counts as "mp4" and a name
                // without a dot is left out.
                if (dot >= 0 && formats.Contains(name[(dot + 1)..].ToLowerInvariant())) list.Add(name);
            }
            // Directory.GetFiles promises no order; sorting keeps each file on the same button
            // from scan to scan.
            list.Sort(StringComparer.Ordinal);
        }
        Debug.LogError("ScanVideoFile: " + list.Count + " in Folder" + folder + "->" + Time.realtimeSinceStartup.ToString(CultureInfo.InvariantCulture));
    }

    public void ScanStreamAssetVideoFiles()
    {
        // A local variable is passed by reference here, so videoFolder keeps its value.
        var folder = Application.streamingAssetsPath;
        ScanVideoFiles(ref streamAssetVideoFiles, ref folder, videoFormats);
    }

    public void FreshButtonText()
    {
        for (int i = 0; i < buttons.Count; i++)
        {
            var label = buttons[i]?.GetComponentInChildren<Text>(true);
            // Buttons past the end of the list show "Null"; files past the last button are in
            // videoFiles but have no button.
            if (label != null) label.text = i < videoFiles.Count ? videoFiles[i] : "Null";
        }
    }

    public void OnPlayVideoButtonClick(Button? button)
    {
        // A null or unlisted button gives -1 and one labelled "Null" gives an index past the list;
        // both are logged and nothing is loaded.
        int index = button == null ? -1 : buttons.IndexOf(button);
        if (index < 0 || index >= videoFiles.Count)
        {
            Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "OnPlayVideoButtonClick. error button Index:({0}/{1}): ", index, videoFiles.Count));
            return;
        }
        var name = videoFiles[index];
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "OnPlayVideoButtonClick. Index:({0}/{1}): ({2}): TempError:({3})", index, videoFiles.Count, name, videoPlayer != null && videoPlayer.hasPlayError));
        LoadVideo(Path.Combine(videoFolder, name));
    }

    public void LoadVideo(string videoName)
    {
        currentVideoName = videoName;
        if (videoFileInputField != null) videoFileInputField.text = videoName;
        LoadVideo();
    }

    public void LoadVideo()
    {
        Debug.Log("LoadVideo:" + currentVideoName + " -> " + Time.realtimeSinceStartup.ToString(CultureInfo.InvariantCulture));
        // This check only writes a log line; the path is loaded either way.
        if (!isStreamAssetFileFolder && currentVideoName.StartsWith(Application.temporaryCachePath, StringComparison.Ordinal))
            Debug.Log("is temporaryCachePath :" + isStreamAssetFileFolder);
        if (videoPlayer != null) videoPlayer.SetVideoFilePath(currentVideoName);
    }

    public void Play()
    {
        if (scrMedia == null) return;
        // A paused player is stopped first, so Play starts it anew instead of lifting the pause.
        if (scrMedia.isPaused && !scrMedia.isPlaying) scrMedia.Stop();
        scrMedia.Play();
    }

    public void Pause() { if (scrMedia != null) scrMedia.Pause(); }
    public void Stop() { if (scrMedia != null) scrMedia.Stop(); }
    public void UnLoad() { if (scrMedia != null) scrMedia.Stop(); }
    public void ToggleInverseLoop() { if (scrMedia != null) scrMedia.isLooping = !scrMedia.isLooping; }
    public void NormalSpeed() => SetSpeed(1f);

    public void NextSpeed()
    {
        if (speedList.Count == 0) return;
        // The match is exact. With the default list, speed 4 is at index 3 and (3 + 1) % 4 = 0
        // wraps to 0.5; a speed that isn't listed goes to the first entry.
        int at = speedList.IndexOf(currentSpeed);
        SetSpeed(at < 0 ? speedList[0] : speedList[(at + 1) % speedList.Count]);
    }

    public void SetSpeed(float speed)
    {
        // Kept even without a player, so NextSpeed still moves through the list.
        currentSpeed = speed;
        if (scrMedia != null) scrMedia.playbackSpeed = speed;
    }

    public void ChangeMuteState(bool flag)
    {
        Debug.LogWarning("ChangeMuteState" + flag + " -> " + Time.realtimeSinceStartup.ToString(CultureInfo.InvariantCulture));
        BrenuVideoPlayer.SetMute(scrMedia, flag);
        FreshAudioSourceState();
    }

    /// <summary>
    /// Null until the first write, so the first mute value is shown whether it is true or false.
    /// </summary>
    private bool? _shownMute;

    public void FreshAudioSourceState()
    {
        if (infoText == null || scrMedia == null) return;
        // Read from the player and not from the toggle, so a change made elsewhere shows up too.
        bool m = BrenuVideoPlayer.GetMute(scrMedia);
        if (_shownMute == m) return;
        _shownMute = m;
        infoText.text = " -> mute :" + m;
    }

    // Written only when the text differs: the builder is reused, so the frame's work allocates little.
    public void FreshStateInfo()
    {
        if (stateInfoText == null || scrMedia == null) return;
        var tex = scrMedia.texture;
        _state.Clear()
            .Append(" ->loop ").Append(scrMedia.isLooping)
            .Append(" ->Szie :(").Append(scrMedia.width).Append(" , ").Append(scrMedia.height).Append(')')
            .Append(" -> texture size ");
        // The player may have no texture yet, and its size can't be read then.
        if (tex != null) _state.Append(tex.width).Append('.').Append(tex.height); else _state.Append(" null");
        // The part labelled Duration prints the player's frame and time values: frame 48 at 2
        // seconds reads (48 / 2.0s).
        _state.Append(CultureInfo.InvariantCulture, $" ->Speed :{currentSpeed} ->Duration :({scrMedia.frame} / {scrMedia.time:0.0}s)")
            .Append(" \n->State :-> isPlaying ").Append(scrMedia.isPlaying)
            .Append("-> isPaused ").Append(scrMedia.isPaused)
            .Append("-> isPrepared ").Append(scrMedia.isPrepared);
        // The builder is compared with the last text in place; a new string is made only after a
        // difference is found.
        if (_state.Equals(_shownState.AsSpan())) return;
        _shownState = _state.ToString();
        stateInfoText.text = _shownState;
    }

    public void OnEnd(VideoPlayer player) =>
        Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "Play End: ({0}) -> {1}", player.url, Time.realtimeSinceStartup));
}
