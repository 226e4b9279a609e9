using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Storage;

namespace Cubefall.Game.Core;

/// <summary>The build-version code, read once from the text resource "BVCText" after the first scene has loaded.</summary>
public static class ReadLoadBVC
{
    public const string ResourceName = "BVCText";

    // Cleared when a host starts (registered with the runtime below): each run reads the code again.
    /// <summary>"0" until <see cref="LoadBVC"/> has run (and when the resource is missing).</summary>
    public static string BVC = "0";

    static ReadLoadBVC() => RuntimeStatics.Register(() => BVC = "0");

    /// <summary>Called by the start-up once the first scene is loaded.</summary>
    public static void LoadBVC()
    {
        var asset = Resources.Load<TextAsset>(ResourceName);
        if (asset is null) return; // the loader has said the resource is missing; the code stays "0"
        BVC = asset.text.Trim();
        Debug.Log(string.Format("BVC: {0}", BVC));
    }
}
