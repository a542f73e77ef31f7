using System.Text.Json.Serialization;

namespace BrenuSystem;

/// <summary>A broadcast: a text, a picture or video, a link, and perhaps an advertised game.</summary>
public class BrenuResponseBroadcastInfo
{
    public string id = "";
    public string content = "";
    public string image = "";
    public string video = "";
    public string link = "";
    public int sort;
    public string type = "";
    public BrenuResponseGameInfoAndResource? game;

    private BrenuResponseResourceInfo? _image, _video;
    private BrenuBroadcastType _kind = BrenuBroadcastType.None;

    /// <summary>True when the broadcast advertises its game.</summary>
    [JsonIgnore] public bool type_bool => JsonCustom.StringForceToBool(type);

    /// <summary>The picture as a resource, derived from its address (null without one).</summary>
    [JsonIgnore] public BrenuResponseResourceInfo? imageResourceInfo
    {
        get
        {
            if (_image is null || string.IsNullOrEmpty(_image.url)) _image = GetResourceInfoFormUrl(image, BrenuResourceType.BroadcastImage);
            return _image;
        }
    }

    /// <summary>The video as a resource, derived from its address (null without one).</summary>
    [JsonIgnore] public BrenuResponseResourceInfo? videoResourceInfo
    {
        get
        {
            if (_video is null || string.IsNullOrEmpty(_video.url)) _video = GetResourceInfoFormUrl(video, BrenuResourceType.BroadcastVideo);
            return _video;
        }
    }

    /// <summary>A resource from an address: its name is the last path segment without the query, its id that name without the extension.</summary>
    public static BrenuResponseResourceInfo? GetResourceInfoFormUrl(string? address, BrenuResourceType type)
    {
        if (string.IsNullOrEmpty(address)) return null;
        int slash = address.LastIndexOf('/');
        var name = slash >= 0 ? address[(slash + 1)..] : address;
        int q = name.IndexOf('?');
        if (q >= 0) name = name[..q];
        int dot = name.LastIndexOf('.');
        return new BrenuResponseResourceInfo
        {
            url = address,
            resource_type = type,
            name = name,
            resource_id = dot >= 0 ? name[..dot] : name,
        };
    }

    /// <summary>What the broadcast shows (computed once; None is computed again).</summary>
    public BrenuBroadcastType CheckBroadcastType()
    {
        if (_kind != BrenuBroadcastType.None) return _kind;
        bool media = !string.IsNullOrEmpty(image) || !string.IsNullOrEmpty(video);
        _kind = string.IsNullOrEmpty(content)
            ? (media ? BrenuBroadcastType.MediaOnly : BrenuBroadcastType.None)
            : (media ? BrenuBroadcastType.TextAndMedia : BrenuBroadcastType.TextOnly);
        return _kind;
    }

    /// <summary>True when the filter allows the kind: no filter, an empty one or one led by None allows all.</summary>
    public static bool CheckContainInDisplayTypes(BrenuBroadcastType[]? displayTypes, BrenuBroadcastType kind)
    {
        if (displayTypes is null || displayTypes.Length == 0 || displayTypes[0] == BrenuBroadcastType.None) return true;
        foreach (var t in displayTypes) if (t == BrenuBroadcastType.None || t == kind) return true;
        return false;
    }
}
