using BenchmarkDotNet.Running;

namespace Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        // `compare [steps]` runs the physics step comparison alternately in one process (see PhysicsStepBench).
        if (args.Length > 0 && args[0] == "compare")
        {
            PhysicsStepBench.CompareInterleaved(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 3000);
            return;
        }
        // `swap-heap [rounds]` prints the heap after few and many vehicle swaps (see VehicleSwapHeap).
        if (args.Length > 0 && args[0] == "swap-heap")
        {
            VehicleSwapHeap.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 3);
            return;
        }
        // `save-soak DATADIR SECONDS` plays the ride test on a data folder, earning coins (see SaveSoak).
        if (args.Length > 2 && args[0] == "save-soak")
        {
            SaveSoak.Run(args[1], double.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        // `promotion [rounds]` compares frames with and without the idle promotion manager (see PromotionManagerBench).
        if (args.Length > 0 && args[0] == "promotion")
        {
            PromotionManagerBench.CompareInterleaved(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 50);
            return;
        }
        // `ingame [blocks]` runs the play scene's gameplay layer against the same ride without it (see InGameLevelBench).
        if (args.Length > 0 && args[0] == "ingame")
        {
            InGameLevelBench.CompareInterleaved(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 60);
            return;
        }
        // `fuel [rounds]` compares play-scene frames with and without the fuel gauge, refuel panel and arrow (see FuelHudBench).
        if (args.Length > 0 && args[0] == "fuel") { FuelHudBench.CompareInterleaved(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 50); return; }
        // `careerride` times the career ride's sites, phone, map and GPS against the same ride without them.
        if (args.Length > 0 && args[0] == "careerride") { CareerRideBench.Run(args); return; }
        // `frames` and `frames-compare` time the 3D scenes in the real window (see SceneFrameBench).
        if (args.Length > 0 && args[0] == "frames") { SceneFrameBench.Run(args); return; }
        if (args.Length > 0 && args[0] == "frames-compare") { SceneFrameBench.Compare(args); return; }
        // `scenescale` weighs drawing the 3D picture at a smaller share of the window, scale against scale (see SceneScaleBench).
        if (args.Length > 0 && args[0] == "scenescale") { SceneScaleBench.Run(args); return; }
        // `shots-diff BEFORE AFTER` sets two folders of screenshots against each other (see ShotsDiff).
        if (args.Length > 0 && args[0] == "shots-diff") { ShotsDiff.Run(args); return; }
        // `render` compares the engine's drawing with a bare raylib loop of the same scene (see RenderBenchmark).
        if (args.Length > 0 && args[0] == "allocs") { AllocationSampler.Run(args); return; }
        if (args.Length > 0 && args[0] == "render") { RenderBenchmark.Run(args); return; }
        // `cityfps [frames]` rides CityTest in the window and prints its frame rate (see CityTestWindowFps).
        if (args.Length > 0 && args[0] == "cityfps")
        {
            CityTestWindowFps.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 900, args.Length > 2 ? args[2] : "CityTest", args.Length > 3 ? args[3] : "");
            return;
        }
        // `citylife [rounds]` and `citylife-window [rounds]` weigh the city's street props and batching (see CityStreetLifeBench).
        if (args.Length > 0 && args[0] == "citylife") { CityStreetLifeBench.Headless(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 8, args.Length > 2 && args[2] == "still"); return; }
        if (args.Length > 0 && args[0] == "citylife-window") { CityStreetLifeBench.Window(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 3); return; }
        // `content-tools [rounds]` times the screenshot fit and the tube maker (see ContentToolsTimings).
        if (args.Length > 0 && args[0] == "content-tools")
        {
            ContentToolsTimings.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 15);
            return;
        }
        // `ads [rounds]` compares frames with and without the ad facade and 100 watch-ad buttons (see AdFacadeFrameBench).
        if (args.Length > 0 && args[0] == "ads")
        {
            AdFacadeFrameBench.CompareInterleaved(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 50);
            return;
        }
        // `moregames [rounds]` scrolls the more-games list of 100 cards with and without the cells' per-frame work (see MoreGamesListScrollBench).
        if (args.Length > 0 && args[0] == "moregames")
        {
            MoreGamesListScrollBench.CompareInterleaved(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 30);
            return;
        }
        // `promo-screens [rounds]` compares frames with and without the broadcast bars, offer wall, video frames and more-games looks (see PromotionScreensFrameBench).
        if (args.Length > 0 && args[0] == "promo-screens") { PromotionScreensFrameBench.CompareInterleaved(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 30); return; }
        // `traffic [--headless] [rounds]` compares CityTest with and without its NPC traffic (see CityTrafficBench).
        if (args.Length > 0 && args[0] == "traffic") { CityTrafficBench.Run(args); return; }
        // `cityload`, `citybatch` and `citynight` weigh the living city: traffic, clock and props; batching; night in the snow (see CityPerformanceBench).
        if (args.Length > 0 && args[0] is "cityload" or "citybatch" or "citynight") { CityPerformanceBench.Run(args); return; }
        if (args.Length > 0 && args[0] == "dent")
        {
            DentBench.CompareInterleaved(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 200);
            return;
        }
        // `passengers [rounds]` times passengers walking against the same frames with them standing (see PassengerWalkBench).
        if (args.Length > 0 && args[0] == "passengers")
        {
            PassengerWalkBench.CompareInterleaved(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 40);
            return;
        }
        // `rides [rounds]` times the rideable cars' and the helicopter's per-frame work (see RideControllersBench).
        if (args.Length > 0 && args[0] == "rides") { RideControllersBench.CompareInterleaved(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 60); return; }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
