using Engine.Audio;
using Engine.Rendering;
using Engine.Services;
using Engine.UI;

namespace BrenuSystem;

/// <summary>
/// Plays a promoted game's short video in a raw image. The cells hand it the downloaded file's
/// path; it copies the file out of the shared promotion cache into the game's own cache first (a
/// copy written under a temporary name and renamed once whole) and plays that. While no video can
/// play it shows its empty picture, and its state holders show their unavailable side.
/// </summary>
public class BrenuVideoPlayer : Behaviour
{
    public bool _mute;
    public string? preVideoFilePath;
    public string? videoFilePath;
    public ColorAnimation? loadFaceAnimation;
    public RawImage? videoRawImage;
    public VideoPlayer? videoCtrl;
    public List<BrenuVideoPlayerStates?> playerState = new();
    public Texture? empty_VideoTexture;

    // Set when the player reported it can't play the current path; cleared by a new path.
    private bool _playError;

    public bool mute
    {
        get => _mute;
        set { _mute = value; SetMute(videoCtrl, value); }
    }

    public void FreshMuteState() => SetMute(videoCtrl, _mute);

    public bool isPlaying => videoCtrl != null && videoCtrl.isPlaying;

    /// <summary>True while the current path could not be played (no decoder, unreadable file).</summary>
    public bool hasPlayError => _playError;

    protected override void Awake()
    {
        if (videoCtrl == null) videoCtrl = GetComponentInChildren<VideoPlayer>(true) ?? gameObject.AddComponent<VideoPlayer>();
        videoCtrl.source = VideoSource.Url;
        videoCtrl.playOnAwake = false;
        videoCtrl.waitForFirstFrame = true;
        videoCtrl.isLooping = true;
        videoCtrl.audioOutputMode = VideoAudioOutputMode.AudioSource;
        videoCtrl.renderMode = VideoRenderMode.APIOnly;
        if (videoCtrl.audioTrackCount == 0)
        {
            var audio = videoCtrl.GetComponent<AudioSource>() ?? videoCtrl.gameObject.AddComponent<AudioSource>();
            audio.playOnAwake = false;
            videoCtrl.SetTargetAudioSource(0, audio);
            videoCtrl.controlledAudioTrackCount = 1;
        }
        videoCtrl.errorReceived += OnPlayError;
        SetMute(videoCtrl, _mute);
        if (isActiveAndEnabled)
        {
            videoCtrl.playOnAwake = true;
            FreshState();
        }
    }

    protected override void OnDestroy()
    {
        if (videoCtrl != null) videoCtrl.errorReceived -= OnPlayError;
    }

    private void OnPlayError(VideoPlayer player, string message)
    {
        _playError = true;
        BrenuDebug.LogWarning("BrenuVideoPlayer: " + message);
        FreshState();
    }

    protected override void Update() => FreshState();

    /// <summary>The entry point of the cells' video event: the local file to play, or empty for none.</summary>
    public void SetVideoFilePath(string? path)
    {
        var p = CheckCopyVideoFile(path);
        if (!string.IsNullOrEmpty(p) && !p.StartsWith(Application.temporaryCachePath, StringComparison.Ordinal)
            && !p.StartsWith(Application.streamingAssetsPath, StringComparison.Ordinal))
            p = "file:///" + p;
        videoFilePath = p;
        PlayVideo();
    }

    public void PlayVideo()
    {
        FreshState();
        var path = videoFilePath ?? "";
        if (path.Length == 0)
        {
            preVideoFilePath = path;
            _playError = false;
            if (videoCtrl != null) videoCtrl.Stop();
            SetTexture(EmptyTexture);
            FreshState();
            return;
        }
        if (path == preVideoFilePath && isPlaying) return;
        if (path != preVideoFilePath) _playError = false;
        if (loadFaceAnimation != null) loadFaceAnimation.StartTween();
        SetTexture(EmptyTexture);
        preVideoFilePath = path;
        if (videoCtrl == null) return;
        videoCtrl.url = path;
        videoCtrl.Play();
    }

    private Texture EmptyTexture => empty_VideoTexture ??= Texture2D.blackTexture;

    public void FreshState()
    {
        var path = videoFilePath ?? "";
        var tex = path.Length > 0 && videoCtrl != null && videoCtrl.isPlaying && videoCtrl.texture != null ? videoCtrl.texture : EmptyTexture;
        SetTexture(tex);
        SetTargetState(path.Length > 0 && !_playError);
    }

    public void SetTargetState(bool availableState)
    {
        foreach (var s in playerState) if (s != null) s.SetTargetState(availableState);
    }

    public void SetTexture(Texture? texture)
    {
        if (videoRawImage != null && !ReferenceEquals(videoRawImage.texture, texture)) videoRawImage.texture = texture;
    }

    /// <summary>
    /// The game's own copy of a cached video. The copy is written under a temporary name and renamed
    /// once complete, so a broken copy never passes for the video; when copying fails the original
    /// file is played.
    /// </summary>
    public static string CheckCopyVideoFile(string? originPath)
    {
        if (string.IsNullOrEmpty(originPath)) return originPath ?? "";
        var target = GetInnerCacheFilePath(originPath);
        if (!File.Exists(originPath)) return originPath;
        if (string.Equals(Path.GetFullPath(originPath), Path.GetFullPath(target), StringComparison.Ordinal) || File.Exists(target)) return target;
        var temp = target + ".part";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(originPath, temp, true);
            File.Move(temp, target, true);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            BrenuDebug.LogError("BrenuCache --> Copy File from " + originPath + " To InnerCache :" + target + " Error. -> " + e.Message);
            try { if (File.Exists(temp)) File.Delete(temp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            return originPath;
        }
    }

    /// <summary>The game's temporary cache folder, "cacheBrenu/", and the origin's file name.</summary>
    public static string GetInnerCacheFilePath(string originPath) =>
        Path.Combine(Path.Combine(Application.temporaryCachePath, "cacheBrenu/"), Path.GetFileName(originPath));

    public static void SetMute(VideoPlayer? player, bool flag)
    {
        if (!CheckAudioOutput(player)) return;
        for (ushort i = 0; i < player!.controlledAudioTrackCount; i++)
            if (player.GetTargetAudioSource(i) is AudioSource a) a.mute = flag;
    }

    public static bool GetMute(VideoPlayer? player)
    {
        if (!CheckAudioOutput(player)) return false;
        for (ushort i = 0; i < player!.controlledAudioTrackCount; i++)
            if (player.GetTargetAudioSource(i) is AudioSource a) return a.mute;
        return false;
    }

    private static bool CheckAudioOutput(VideoPlayer? player)
    {
        if (player == null) { Debug.LogError("BrenuVideoPlayer: the video player object is missing"); return false; }
        if (player.audioOutputMode is not (VideoAudioOutputMode.None or VideoAudioOutputMode.AudioSource))
        {
            Debug.LogError(player.name + " -> Error videoCtrl.audioOutputMode of " + player.audioOutputMode, player);
            return false;
        }
        return true;
    }
}
