using Engine.Hosting;

/// <summary>
/// Plays the ride test scene headless in real time on a given data folder and earns 10 coins every
/// quarter second through the wallet, printing the balance it counted once a second ("coins N") and
/// at the end ("final coins N"). The save scripts run it against a full disk and as two instances on
/// one folder; SIGTERM and SIGHUP end it like the game, saving first.
/// </summary>
public static class SaveSoak
{
    public static void Run(string dataDir, double seconds)
    {
        const float frame = 1f / 60f;
        int balance;
        using (var host = new HeadlessHost(frameTime: frame, dataDir: Path.GetFullPath(dataDir), rethrow: false))
        using (host.QuitOnSignals())
        {
            Content.ContentRegistry.RegisterAll();
            host.LoadSceneNow("RideTest");
            var clock = System.Diagnostics.Stopwatch.StartNew();
            long frames = 0;
            double nextCoin = 0.25, nextPrint = 1;
            while (clock.Elapsed.TotalSeconds < seconds && !host.Runtime.QuitWasRequested)
            {
                host.Step();
                frames++;
                double t = frames * frame;
                if (t >= nextCoin) { Main.EarnMoney(10, false); nextCoin += 0.25; }
                if (t >= nextPrint)
                {
                    Console.WriteLine($"coins {Main.Sington.nowCoins}");
                    nextPrint += 1;
                }
                // Real time: the auto-save and its back-off count real seconds.
                double ahead = t - clock.Elapsed.TotalSeconds;
                if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));
            }
            balance = Main.Sington.nowCoins;
        }
        Console.WriteLine($"final coins {balance}");
    }
}
