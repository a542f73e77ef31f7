using System.Security.Cryptography;
using System.Text;

namespace Engine.Services;

/// <summary>SHA-1 and MD5 message digests written as lowercase hexadecimal (two digits per byte, no separators).</summary>
public static class Digest
{
    /// <summary>SHA-1 of the UTF-8 bytes of <paramref name="text"/>: 40 hex digits.</summary>
    public static string Sha1Hex(string text) => Hex(SHA1.HashData(Encoding.UTF8.GetBytes(text ?? "")));

    /// <summary>SHA-1 of <paramref name="data"/>: 40 hex digits.</summary>
    public static string Sha1Hex(ReadOnlySpan<byte> data) => Hex(SHA1.HashData(data));

    /// <summary>MD5 of the UTF-8 bytes of <paramref name="text"/>: 32 hex digits.</summary>
    public static string Md5Hex(string text) => Hex(MD5.HashData(Encoding.UTF8.GetBytes(text ?? "")));

    /// <summary>MD5 of <paramref name="data"/>: 32 hex digits.</summary>
    public static string Md5Hex(ReadOnlySpan<byte> data) => Hex(MD5.HashData(data));

    /// <summary>SHA-1 of a file's bytes, read as a stream (large files are fine).</summary>
    public static string Sha1HexOfFile(string path)
    {
        using var s = File.OpenRead(path);
        return Hex(SHA1.HashData(s));
    }

    /// <summary>MD5 of a file's bytes, read as a stream (large files are fine).</summary>
    public static string Md5HexOfFile(string path)
    {
        using var s = File.OpenRead(path);
        return Hex(MD5.HashData(s));
    }

    private static string Hex(byte[] hash) => Convert.ToHexStringLower(hash);
}
