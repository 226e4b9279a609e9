/*
 * Checks what start-up leaves behind in static state: stored flags, registered controller,
 * settings assets and version code. The launch tests point PlayerPrefs at a TempFolder, set fields
 * on a LaunchController and step the host so that it writes them. The settings test redirects
 * Resources to a folder instead, first empty and then holding two files, and reads through the
 * static accessors. Caches must be forgotten between the two reads.
 */
using Cubefall.Game.Core;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Services;
using Cubefall.Platform.Storage;

namespace Cubefall.Game.Tests.Core;

public class LaunchTests
{
    [Fact]
    public void The_first_frame_stores_the_start_up_flags_and_a_second_copy_destroys_itself()
    {
        using var host = new HeadlessHost();
        using var folder = new TempFolder();
        PlayerPrefs.Load(folder.Path);
        new GameObject("Locator").AddComponent<Locator>();
        var launch = new GameObject("Launch").AddComponent<LaunchController>();
        // Set before the first step, which is what carries it into levelCount.
        launch._levels = 12;

        host.Step();
        Assert.Equal(1, PlayerPrefs.GetInt("TessarPro"));
        Assert.Equal(1, PlayerPrefs.GetInt("MobileDevice"));
        Assert.True(File.Exists(Path.Combine(folder.Path, PlayerPrefs.FileName)));
        Assert.Same(launch, LaunchController.Instance);
        Assert.Same(launch, Locator.Get<LaunchController>());
        Assert.Equal(15, launch.autoWatchTime);
        Assert.Equal(12, launch.levelCount);
        host.Step(2);
        Assert.True(GameServices.LocalUser.authenticated);

        var copy = new GameObject("Launch copy").AddComponent<LaunchController>();
        // The copy carries the opposite of both stored flags. Had it written them before
        // destroying itself, MobileDevice and TessarPro would now read 0 instead of 1.
        copy.desktop = true;
        copy.TessarPro = false;
        host.Step();
        Assert.False(copy.gameObject.IsAlive());
        Assert.Same(launch, LaunchController.Instance);
        Assert.Equal(1, PlayerPrefs.GetInt("MobileDevice"));
        Assert.Equal(1, PlayerPrefs.GetInt("TessarPro"));
    }

    [Fact]
    public void A_desktop_build_stores_MobileDevice_0()
    {
        using var host = new HeadlessHost();
        using var folder = new TempFolder();
        PlayerPrefs.Load(folder.Path);
        var go = new GameObject("Launch");
        // Keeps the controller from waking while its fields still hold their defaults;
        // SetActive(true) lets it start once both flags are in place.
        go.SetActive(false);
        var launch = go.AddComponent<LaunchController>();
        launch.desktop = true;
        launch.TessarPro = false;
        go.SetActive(true);
        host.Step();
        Assert.Equal(0, PlayerPrefs.GetInt("MobileDevice"));
        Assert.Equal(0, PlayerPrefs.GetInt("TessarPro"));
    }

    [Fact]
    public void Settings_assets_fall_back_to_defaults_and_the_version_code_to_0()
    {
        using var host = new HeadlessHost();
        using var folder = new TempFolder();
        // The folder is still empty here, so lookups find no asset and the defaults show.
        Resources.RootOverride = folder.Path;
        try
        {
            StudioSettings.Forget();
            ReadLoadBVC.BVC = "0";
            Assert.Equal(StudioSettings.Studio.A_QuillfenStudio, StudioSettings.Instance.studio);
            Assert.Equal("Quillfen Studio", StudioSettings.Instance.Name);
            Assert.Equal("Insert number here", IOSAppSettings.Instance.iOSStoreID);
            Assert.NotNull(SwitcherSettings.Instance);
            ReadLoadBVC.LoadBVC();
            Assert.Equal("0", ReadLoadBVC.BVC);

            // Drops the cached settings; without this, Instance could still hand out the defaults
            // read above and miss the new file.
            StudioSettings.Forget();
            File.WriteAllText(Path.Combine(folder.Path, "StudioSettings.json"), "{ \"studio\": 0, \"contactEmail\": \"hello@studio.test\" }");
            // The trailing line break must not reach BVC, which is expected to be exactly 417.
            File.WriteAllText(Path.Combine(folder.Path, "BVCText.txt"), "417\n");
            Assert.Equal("hello@studio.test", StudioSettings.Instance.ContactEmail);
            ReadLoadBVC.LoadBVC();
            Assert.Equal("417", ReadLoadBVC.BVC);
            Assert.True(host.Log.Contains("BVC: 417"));
        }
        finally
        {
            // These statics outlive the host, so they are put back even when an assert fails;
            // otherwise later tests would look for assets in a deleted folder.
            Resources.RootOverride = null;
            StudioSettings.Forget();
            ReadLoadBVC.BVC = "0";
        }
    }
}
