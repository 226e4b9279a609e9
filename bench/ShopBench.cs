using System.Diagnostics;
using Cubefall.Content;
using Cubefall.Game.Flow;
using Cubefall.Platform.Application;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Storage;

namespace Cubefall.Bench;

/// <summary>
/// The economy screens. <c>bench -- --shop-loads</c>: "WeaponUpgrade" loaded from the menu, from the load call to
/// the end of its first frame, headless and then in the window (the run's first load apart, then the best and the
/// middle of five). <c>bench -- --reward-frames</c>: headless, microseconds and bytes a frame of the menu's prize
/// wheel spinning with five cubes in flight, and of the shop sliding its carousel one weapon every 0.3 s.
/// </summary>
public static class ShopBench
{
    private const string Shop = "WeaponUpgrade", Menu = "Menu";
    private const int Loads = 5;

    public static int RunLoads()
    {
        using (var host = new HeadlessHost(rethrow: false))
        {
            PlayerPrefs.Load(DataFolder.persistentDataPath);
            BuildList.Install();
            SceneManager.LoadFirstScene(Menu, Bootstrap.Run);
            host.Step(2);
            var times = new double[Loads + 1];
            for (int i = 0; i <= Loads; i++)
            {
                SceneManager.LoadScene(Menu);
                host.Step(2);
                var clock = Stopwatch.StartNew();
                SceneManager.LoadScene(Shop);
                while (SceneManager.GetActiveScene().Name != Shop) host.Step(1);
                host.Step(1);
                times[i] = clock.Elapsed.TotalMilliseconds;
            }
            Print("headless", times);
        }
        var window = WindowLoads.Time(new[] { Shop }, Loads + 1);
        if (window is null) return 1;
        Print("window", window[0]);
        return 0;
    }

    private static void Print(string where, double[] times)
    {
        var rest = times[1..];
        Array.Sort(rest);
        Console.WriteLine($"{Shop} load, {where,-9} first {times[0],6:F0} ms, best {rest[0],6:F0} ms, middle {rest[rest.Length / 2],6:F0} ms");
    }

    public static int RunFrames()
    {
        Wheel();
        Slides();
        return 0;
    }

    /// <summary>
    /// A host whose ad stand-in fills: headless it answers "no fill" and retries every few seconds, logging and
    /// writing an event each time, and those frames would count against the screens'.
    /// </summary>
    private static HeadlessHost Quiet()
    {
        var host = new HeadlessHost(rethrow: false);
        HostSettings.Set("services.ads.mode", "fill");
        PlayerPrefs.Load(DataFolder.persistentDataPath);
        BuildList.Install();
        return host;
    }

    /// <summary>Three free spins with five cubes popped at each start; one second of frames measured in each, mid-spin, cubes in the air.</summary>
    private static void Wheel()
    {
        using var host = Quiet();
        SceneManager.LoadFirstScene(Menu, Bootstrap.Run);
        host.Step(2);
        var wheel = EngineObject.FindObjectOfType<SpinWheelListener>(includeInactive: true)!;
        wheel.gameObject.SetActive(true);
        host.Step(2);
        for (int round = 0; round < 4; round++)
        {
            PlayerPrefs.DeleteKey(SpinWheelListener.LastSpinKey);
            wheel.CheckAvailability();
            wheel.Spin();
            RoyalCollectingController.instance!.CollectItem(RoyalCollectingController.ItemsPerReward);
            host.Step(30);
            // The clock is read as a timestamp: a Stopwatch object would be counted in the frames' bytes.
            long bytes = GC.GetTotalAllocatedBytes(precise: true);
            long started = Stopwatch.GetTimestamp();
            const int frames = 60;
            for (int i = 0; i < frames; i++) host.Step(1);
            double us = Stopwatch.GetElapsedTime(started).TotalMilliseconds * 1000.0 / frames;
            bytes = GC.GetTotalAllocatedBytes(precise: true) - bytes;
            bool spinning = wheel.spinWheel!.IsSpinning;
            if (round > 0) Console.WriteLine($"wheel spinning, five cubes in flight: {us,7:F0} µs, {bytes / (double)frames,6:F1} bytes a frame{(spinning ? "" : " (the wheel had stopped)")}");
            host.StepSeconds(8);
        }
    }

    /// <summary>The shop sliding a weapon every 0.3 s (each 0.3 s slide ends as the next starts), warm, three times 600 frames.</summary>
    private static void Slides()
    {
        using var host = Quiet();
        SceneManager.LoadFirstScene(Shop, Bootstrap.Run);
        host.Step(3);
        var page = EngineObject.FindObjectOfType<WeaponWorldSpacePage>()!;
        int direction = 1, frame = 0;
        void Frame()
        {
            if (frame++ % 18 == 0)
            {
                if (page.selectedWeaponIndex >= page.Count - 1) direction = -1;
                else if (page.selectedWeaponIndex <= 0) direction = 1;
                if (direction > 0) page.ScrollLeft();
                else page.ScrollRight();
            }
            host.Step(1);
        }
        for (int i = 0; i < 600; i++) Frame();
        for (int run = 0; run < 3; run++)
        {
            long bytes = GC.GetTotalAllocatedBytes(precise: true);
            long started = Stopwatch.GetTimestamp();
            for (int i = 0; i < 600; i++) Frame();
            double us = Stopwatch.GetElapsedTime(started).TotalMilliseconds * 1000.0 / 600;
            bytes = GC.GetTotalAllocatedBytes(precise: true) - bytes;
            Console.WriteLine($"shop sliding a weapon each 0.3 s:     {us,7:F0} µs, {bytes / 600.0,6:F1} bytes a frame");
        }
    }
}
