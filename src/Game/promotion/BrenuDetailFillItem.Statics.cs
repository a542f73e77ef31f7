/*
 * Slots tie a resource kind to a loader, and the cell polls them to move finished downloads into
 * its pictures and video. GetInfoLoaders attaches the loaders, CheckDetailInfos then asks each
 * slot for its state, and the slot's CheckInfo sets a sprite or raises the video event.
 * AddResourceIds gathers the ids to report from the same loaders. The remaining helpers accept
 * null targets, and those that switch objects or set text write only on a change, which suits
 * calls made every frame.
 */
using Engine.UI;

namespace BrenuSystem;

// The resource slots of a cell, its badges, and the show-and-hide helpers shared by the promotion screens.
public partial class BrenuDetailFillItem
{
    /// <summary>A slot showing one resource kind of the game.</summary>
    [Serializable]
    public class DetailResourceInfo
    {
        public BrenuResourceType resourceType;
        /// <summary>
        /// Null when there is no record or manager, and after ClearInfo; such a slot counts as not
        /// loaded.
        /// </summary>
        public BrenuResourceInfoLoader? infoLoader;

        /// <summary>True when the download is done; a failed one is handed back for another attempt.</summary>
        public virtual bool CheckInfo()
        {
            if (infoLoader is null) return false;
            if (infoLoader.state == BrenuResourceInfoLoaderState.Failed)
            {
                // The cell polls every frame, so this request is repeated for as long as the
                // loader stays Failed.
                BrenuSystemManagers.Instance?.StartReLoadFailResourceDatas(infoLoader);
                return false;
            }
            return infoLoader.state == BrenuResourceInfoLoaderState.Success;
        }
    }

    [Serializable]
    public class ImageInfo : DetailResourceInfo
    {
        public Image? image;

        public override bool CheckInfo()
        {
            if (image is null || infoLoader is null) return false;
            // Read before the base call, which hands a failed loader back and may thereby change
            // its state. A failed download leaves the current sprite alone.
            bool failed = infoLoader.state == BrenuResourceInfoLoaderState.Failed;
            bool ok = base.CheckInfo();
            if (failed) return false;
            // Until its download ends the loader has no picture, so a refilled cell shows none
            // rather than the previous game's.
            var sprite = ok ? infoLoader.GetSprite() : null;
            if (!ReferenceEquals(image.sprite, sprite)) image.sprite = sprite;
            return ok;
        }
    }

    [Serializable]
    public class VideoInfo : DetailResourceInfo
    {
        public string preVideo = "";
        public string nowVideo = "";
        /// <summary>Raised with the local video file (empty when none) whenever it changes, and at the first check.</summary>
        [NonSerialized] public readonly UIEvent<string> stateChangeEvent = new();
        public bool hasInited;

        /// <summary>
        /// Exceptions thrown by listeners are handed to the log method below.
        /// </summary>
        public VideoInfo() => stateChangeEvent.listenerExceptionHandler = LogListenerException;

        private static void LogListenerException(string path, Exception e) =>
            BrenuDebug.LogError("Invoke VideoStateChageEvent :" + path + " -> exception :" + e.Message);

        public override bool CheckInfo()
        {
            bool ok = base.CheckInfo();
            // An unfinished download gives an empty path, so refilling a cell tells listeners to
            // let go of the previous game's video.
            nowVideo = ok ? infoLoader!.GetFilePath() : "";
            // Both paths start empty, so without hasInited the first check of a pending download
            // would stay silent. With it, listeners get "" once, nothing while waiting, then the
            // file's path.
            if (hasInited && nowVideo == preVideo) return ok;
            hasInited = true;
            // Stored before the event, so a listener that calls CheckInfo again does not cause a
            // second announcement of the same path.
            preVideo = nowVideo;
            stateChangeEvent.Invoke(nowVideo);
            return ok;
        }
    }

    [Serializable]
    public class BrenuPlatformTypeFlags
    {
        public BrenuPlatformType platformType;
        public List<GameObject?> platformFlags = new();
    }

    public static void FillInfo(Image? image, float fill) { if (image != null) image.fillAmount = fill; }

    public static void FillInfo(Text? text, string value) { if (text != null && text.text != value) text.text = value; }

    public static void SetPlatformType(List<BrenuPlatformTypeFlags> flags, BrenuPlatformType platform)
    {
        // An object listed under two platforms ends up in the state set by the later entry.
        foreach (var f in flags) SetActive(f.platformFlags, f.platformType == platform);
    }

    /// <summary>One entry at random; none for an empty list.</summary>
    public static GameObject? GetRandomButton(List<GameObject?>? list)
    {
        if (list is null || list.Count == 0) return null;
        // The remainder keeps the index inside the list: with 3 entries a draw of 200 gives 200 %
        // 3 = 2, the last one. The chosen entry may itself be null, which SetActive accepts.
        return list[Engine.Core.Random.Range(0, 100 * list.Count) % list.Count];
    }

    public static void GetInfoLoaders<T>(BrenuResponseGameInfoAndResource? info, List<T> slots) where T : DetailResourceInfo
    {
        var m = BrenuSystemManagers.Instance;
        foreach (var s in slots)
            s.infoLoader = info is null || m is null ? null : m.GetResourceLoader(true, info.GetResource(s.resourceType, false));
    }

    public static void CheckDetailInfos<T>(List<T> slots) where T : DetailResourceInfo
    {
        // CheckInfo can run video listeners; indexing tolerates one that adds or removes slots,
        // where foreach would throw.
        for (int i = 0; i < slots.Count; i++) slots[i].CheckInfo();
    }

    /// <summary>
    /// Pass the video slots first and the same hasVideo to both calls, since ids already added are
    /// not taken back. A video, an icon and a picture report the video and icon; without the video,
    /// the icon and picture. Download state plays no part.
    /// </summary>
    public static void AddResourceIds<T>(List<string> ids, List<T> slots, ref bool hasVideo) where T : DetailResourceInfo
    {
        foreach (var s in slots)
        {
            var r = s.infoLoader?.resourceInfo;
            if (r is null) continue;
            var kind = r.resource_type;
            if (!hasVideo && kind == BrenuResourceType.ShortVideo) hasVideo = true;
            if (!hasVideo || kind is BrenuResourceType.Icon or BrenuResourceType.ShortVideo) ids.Add(r.resource_id);
        }
    }

    /// <summary>
    /// Tests the object's own switch, not its visibility, so an object under an inactive parent is
    /// still set correctly.
    /// </summary>
    public static void SetActive(GameObject? go, bool active) { if (go != null && go.activeSelf != active) go.SetActive(active); }

    public static void SetActive(List<GameObject?>? list, bool active) { if (list != null) foreach (var go in list) SetActive(go, active); }

    /// <summary>
    /// Switches the component's whole object, unlike SetEnable, which stops only the component.
    /// </summary>
    public static void SetActive(Component? c, bool active) { if (c != null) SetActive(c.gameObject, active); }

    public static void SetActive<T>(List<T?>? list, bool active) where T : Component { if (list != null) foreach (var c in list) SetActive(c, active); }

    public static void SetEnable(Behaviour? c, bool enabled) { if (c != null && c.enabled != enabled) c.enabled = enabled; }

    public static void SetEnable<T>(List<T?>? list, bool enabled) where T : Behaviour { if (list != null) foreach (var c in list) SetEnable(c, enabled); }
}
