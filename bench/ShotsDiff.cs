using System.Globalization;
using Raylib_cs;

namespace Bench;

/// <summary>
/// `shots-diff BEFORE_DIR AFTER_DIR`: sets each PNG of one folder against the one of the same name in
/// the other (say, two `frames --screenshot` runs of two builds with the same --frames and --warmup,
/// so both show the same moment) and prints the mean difference per channel (0..255) and the share of
/// pixels where some channel differs by more than 48 — a blurred edge moves the first, a missing or
/// moved object the second.
/// </summary>
public static class ShotsDiff
{
    public const int Threshold = 48;

    public static void Run(string[] args)
    {
        if (args.Length < 3) { Console.Error.WriteLine("shots-diff BEFORE_DIR AFTER_DIR"); return; }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Console.WriteLine("picture                 mean diff  pixels > 48");
        foreach (var before in Directory.GetFiles(args[1], "*.png").OrderBy(f => f, StringComparer.Ordinal))
        {
            var name = Path.GetFileName(before);
            var after = Path.Combine(args[2], name);
            if (!File.Exists(after)) { Console.WriteLine($"{name,-22}  (none after)"); continue; }
            var (mean, share) = Compare(before, after);
            Console.WriteLine(double.IsNaN(mean) ? $"{name,-22}  (sizes differ)" : string.Create(CultureInfo.InvariantCulture, $"{name,-22} {mean,10:F2} {share,11:P2}"));
        }
    }

    private static unsafe (double mean, double share) Compare(string a, string b)
    {
        var ia = Raylib.LoadImage(a);
        var ib = Raylib.LoadImage(b);
        try
        {
            if (ia.Width != ib.Width || ia.Height != ib.Height) return (double.NaN, double.NaN);
            Raylib.ImageFormat(ref ia, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageFormat(ref ib, PixelFormat.UncompressedR8G8B8A8);
            int n = ia.Width * ia.Height;
            var pa = new ReadOnlySpan<byte>(ia.Data, n * 4);
            var pb = new ReadOnlySpan<byte>(ib.Data, n * 4);
            long sum = 0;
            int over = 0;
            for (int i = 0; i < n; i++)
            {
                int worst = 0;
                for (int c = 0; c < 3; c++)
                {
                    int d = Math.Abs(pa[i * 4 + c] - pb[i * 4 + c]);
                    sum += d;
                    if (d > worst) worst = d;
                }
                if (worst > Threshold) over++;
            }
            return (sum / (3.0 * n), over / (double)n);
        }
        finally
        {
            Raylib.UnloadImage(ia);
            Raylib.UnloadImage(ib);
        }
    }
}
