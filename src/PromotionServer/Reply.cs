using System.Text;

namespace PromotionServer;

/// <summary>An answer: status, type and body, and how to deliver it.</summary>
public sealed class Reply
{
    public int Status = 200;
    public string ContentType = "application/json; charset=utf-8";
    public byte[] Body = [];
    /// <summary>Announce the full length but send only this many bytes, then hang up.</summary>
    public int? CutAfter;
    /// <summary>Send bytes without end (until the client goes or the server's bound is reached).</summary>
    public bool Endless;
    /// <summary>Never answer.</summary>
    public bool Silent;
    /// <summary>The Location header of a redirect, or null.</summary>
    public string? Location;

    /// <summary>A redirect with <paramref name="status"/> (301, 302, 303, 307, 308) to <paramref name="location"/>.</summary>
    public static Reply Redirect(string location, int status = 302) => new() { Status = status, Location = location, ContentType = "text/plain" };

    public static Reply Json(string json, int status = 200) => new() { Status = status, Body = Encoding.UTF8.GetBytes(json) };
}
