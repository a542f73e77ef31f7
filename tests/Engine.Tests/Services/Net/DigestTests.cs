/*
 * Checks the SHA-1 and MD5 helpers against published test vectors, then checks that strings, byte
 * arrays and files with the same content give the same digest. The results are lowercase hex text,
 * so a change of letter case would break these comparisons.
 */
using Engine.Hosting;
using Engine.Services;

namespace Engine.Tests.Services;

public sealed class DigestTests
{
    [Theory]
    [InlineData("", "da39a3ee5e6b4b0d3255bfef95601890afd80709", "d47674ac2c7e54972b55dccb0338e717")]
    [InlineData("abc", "a9993e364706816aba3e25717850c26c9cd0d89d", "9098b617171e5464c43a69093fed6963")]
    [InlineData("The quick brown fox jumps over the lazy dog", "2fd4e1c67a2d28fced849ee1bb76e7391b93eb12", "9ed8c4b7f0fce179af2af2a292eaa124")]
    [InlineData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", "84983e441c3bd26ebaae4aa1f95129e5e54670f1", "820d07883c229b6ff1558eb8b45885be")]
    public void Strings_hash_to_the_known_lowercase_hex_vectors(string input, string sha1, string md5)
    {
        Assert.Equal(sha1, Digest.Sha1Hex(input));
        Assert.Equal(md5, Digest.Md5Hex(input));
    }

    [Fact]
    public void Text_is_hashed_as_utf8_and_files_hash_like_their_bytes()
    {
        using var host = new HeadlessHost();
        // "é" is two UTF-8 bytes, C3 A9; hashing UTF-16 or Latin-1 would give another digest.
        Assert.Equal(Digest.Md5Hex(new byte[] { 0xC3, 0xA9 }), Digest.Md5Hex("é"));
        var path = Path.Combine(Application.persistentDataPath, "blob.bin");
        var bytes = new byte[200_000];
        // The fixed seed gives the same bytes on each run, so a mismatch can be repeated.
        new System.Random(3).NextBytes(bytes);
        File.WriteAllBytes(path, bytes);
        Assert.Equal(Digest.Md5Hex(bytes), Digest.Md5HexOfFile(path));
        Assert.Equal(Digest.Sha1Hex(bytes), Digest.Sha1HexOfFile(path));
        // An MD5 digest is 16 bytes, written as two hex digits each.
        Assert.Equal(32, Digest.Md5HexOfFile(path).Length);
    }
}
