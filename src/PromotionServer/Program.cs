/*
 * Reads the options from the command line and the key and secret from the environment, starts a
 * SampleServer and prints each request it reports. The main thread then only waits, as the server
 * works on tasks of its own, until Ctrl+C lets Main return. Bad options or a missing key or secret
 * end it with exit code 2 before a server exists.
 */
namespace PromotionServer;

/// <summary>Runs the sample promotion server until Ctrl+C.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int port = 8090;
        string key = Environment.GetEnvironmentVariable("PROMOTION_APP_KEY") ?? "";
        string secret = Environment.GetEnvironmentVariable("PROMOTION_APP_SECRET") ?? "";
        var mode = Misbehaviour.None;
        bool video = true;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // Port 0 is allowed and lets the system pick a free one, shown in the start line.
                // A missing or invalid value fails the when clause and falls to the usage text.
                case "--port" when i + 1 < args.Length && int.TryParse(args[i + 1], out var p) && p is >= 0 and < 65536: port = p; i++; break;
                case "--misbehave" when i + 1 < args.Length && Enum.TryParse<Misbehaviour>(args[i + 1], true, out var m): mode = m; i++; break;
                case "--no-video": video = false; break;
                default:
                    Console.Error.WriteLine("usage: PromotionServer [--port N] [--misbehave " + string.Join("|", Enum.GetNames<Misbehaviour>()) + "] [--no-video]");
                    Console.Error.WriteLine("the app key and signing secret come from PROMOTION_APP_KEY and PROMOTION_APP_SECRET");
                    return 2;
            }
        }
        if (key.Length == 0 || secret.Length == 0)
        {
            Console.Error.WriteLine("Set PROMOTION_APP_KEY and PROMOTION_APP_SECRET (the same values as in the game's promotion.json).");
            return 2;
        }
        using var server = new SampleServer(key, secret, port, video) { Mode = mode };
        server.Received += r => Console.WriteLine($"{r.At:HH:mm:ss} {r.Method} {r.Path} {(r.SignatureOk ? "" : "(signature refused)")}");
        Console.WriteLine($"Promotion sample server on {server.BaseUrl} ({server.Catalog.Promoted.Count} promoted games, clips: {(server.Catalog.HasVideo ? "yes" : "no ffmpeg")}, misbehaviour: {mode}). Ctrl+C stops it.");
        var done = new ManualResetEventSlim();
        // Cancel keeps the runtime from ending the process at once, so Wait returns and the using
        // disposes the server.
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; done.Set(); };
        done.Wait();
        return 0;
    }
}
