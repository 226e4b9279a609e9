using System.Numerics;
using Cubefall.Content.Missions;
using Cubefall.Content.UI;
using Cubefall.Content.Weapons;
using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Game.Player;
using Cubefall.Platform.Animation;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.UI;

namespace Cubefall.Content.LevelSelect;

/// <summary>
/// Builds a level select screen: six platforms in a row under a camera that flies to the chosen one, the header
/// (title, cube balance, the switch to the other screen, the way back to the menu) and the mission panel.
/// </summary>
public static class LevelSelectScreen
{
    /// <summary>Metres between neighbouring platforms.</summary>
    public const float Spacing = 4.4f;
    /// <summary>Seconds the camera takes to fly between poses.</summary>
    public const float FlightSeconds = 0.9f;

    public static readonly Vector3 OverviewPosition = new(0f, 9.5f, -15.5f);
    /// <summary>
    /// The camera's pitch, the same over the overview and every platform: the star canvases lean back by it, so
    /// they face the camera squarely wherever it is.
    /// </summary>
    public const float OverviewPitch = 30f, PlatformPitch = 30f;

    public static Vector3 PlatformPosition(int position) => new((position - 3.5f) * Spacing, 0f, 0f);

    /// <summary>Where the camera looks at a platform from: a little to its right, so the panel leaves it in view.</summary>
    public static Vector3 CameraAt(int position) => PlatformPosition(position) + new Vector3(2.4f, 5.2f, -8.5f);

    public static NewLevelSelectManager Build(bool secondScreen)
    {
        MissionTable.EnsureTimeManager();
        RenderSettings.ambientLight = new Color(0.45f, 0.48f, 0.58f, 1f);
        RenderSettings.fog = false;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.intensity = 1.1f;
        sun.transform.localEulerAngles = new Vector3(50f, -30f, 0f);

        var cameraObject = new GameObject("LevelSelectCamera") { Tag = "MainCamera" };
        cameraObject.transform.position = OverviewPosition;
        cameraObject.transform.localEulerAngles = new Vector3(OverviewPitch, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.backgroundColor = secondScreen ? Color.FromBytes(40, 30, 60) : CubeLook.Night;
        camera.fieldOfView = 50f;
        var cameraAnimator = cameraObject.AddComponent<Animator>();
        cameraAnimator.runtimeAnimatorController = CameraController();

        cameraObject.SetActive(false); // the screen wakes once it is wired
        var manager = cameraObject.AddComponent<NewLevelSelectManager>();
        manager.isSecondLevelSelect = secondScreen;
        manager.cameraAnimator = cameraAnimator;
        manager.starsSprites = new[] { LevelSelectArt.StarNotWon, LevelSelectArt.StarWon }; // [0] a star not won here
        manager.difficultyBtnSelectedColor = CubeLook.Gold;
        manager.difficultyOutlineSelectedColor = CubeLook.Ink;
        var leaderboardData = cameraObject.AddComponent<Game.Services.LeaderboardUserDataManager>();
        leaderboardData.timeToRefresh = 10f;
        manager.leaderboardData = leaderboardData;

        var builder = new PlatformBuilder();
        var stars = new Image[6][];
        var bursts = new GameObject?[secondScreen ? 12 : 5];
        for (int k = 1; k <= 6; k++)
        {
            int levelNumber = secondScreen ? k + 6 : k;
            var built = builder.Build(k, levelNumber, PlatformPosition(k), LevelSelectArt.StarNotWon);
            manager.levelsInScene[k - 1] = built.Platform;
            manager.platformsCollider[k - 1] = built.Collider;
            stars[k - 1] = built.Stars;
            // Unlock animations: entries 0-4 burst on platforms 1-5; the second screen's entry 11 on platform 6.
            if (k <= 5) bursts[k - 1] = built.Burst;
            else if (secondScreen) bursts[11] = built.Burst;
        }
        manager.unlockedAnimations = bursts;
        (manager.starsLevel1, manager.starsLevel2, manager.starsLevel3) = (stars[0], stars[1], stars[2]);
        (manager.starsLevel4, manager.starsLevel5, manager.starsLevel6) = (stars[3], stars[4], stars[5]);

        var zoom = cameraObject.AddComponent<LevelSelectionManager>();
        for (int k = 0; k < 6; k++) zoom.levelSelectedList[k] = manager.levelsInScene[k];

        LevelSelectPanel.Build(manager, secondScreen);
        if (!secondScreen)
        {
            ComicBuilder.Build();
            LevelListBuilder.Build(manager);
        }
        cameraObject.SetActive(true);
        return manager;
    }

    /// <summary>"Overview" and "Platform1".."Platform6", each holding the camera's pose; any state flies to the one "selectedLevel" names.</summary>
    public static AnimatorController CameraController()
    {
        var controller = new AnimatorController("LevelSelectCamera");
        controller.AddParameter(NewLevelSelectManager.SelectedLevelParameter, AnimatorControllerParameterType.Int);
        var layer = controller.BaseLayer;
        for (int n = 0; n <= 6; n++)
        {
            var pose = n == 0 ? OverviewPosition : CameraAt(n);
            var state = layer.AddState(NewLevelSelectManager.PlatformStates[n], Pose("Camera" + n, pose, n == 0 ? OverviewPitch : PlatformPitch));
            if (n == 0) layer.defaultState = state;
            var fly = layer.AddAnyStateTransition(state).AddCondition(AnimatorConditionMode.Equals, n, NewLevelSelectManager.SelectedLevelParameter).WithDuration(FlightSeconds);
            fly.canTransitionToSelf = false;
        }
        return controller;
    }

    private static AnimationClip Pose(string name, Vector3 position, float pitch)
    {
        var clip = new AnimationClip(name) { wrapMode = WrapMode.ClampForever };
        clip.SetCurve("", typeof(Transform), "localPosition.x", AnimationCurve.Constant(0f, 1f, position.X));
        clip.SetCurve("", typeof(Transform), "localPosition.y", AnimationCurve.Constant(0f, 1f, position.Y));
        clip.SetCurve("", typeof(Transform), "localPosition.z", AnimationCurve.Constant(0f, 1f, position.Z));
        clip.SetCurve("", typeof(Transform), "localEulerAngles.x", AnimationCurve.Constant(0f, 1f, pitch));
        return clip;
    }

    /// <summary>The mission panel's weapon pictures and the names of the twelve levels.</summary>
    public static void FillMissionPanel(LevelInfoManager panel)
    {
        var rows = MissionTable.Load();
        var settings = new PlayerWeaponSettings { unlockables = (WeaponID[])WeaponSettings.Permanent.Clone() };
        panel.playerWeaponSettings = settings;
        for (int i = 0; i < 12; i++)
        {
            panel.levelsNameList[i] = rows[i].name;
            panel.unlockedWeaponsSprites[i] = LevelSelectArt.Won(settings.unlockables[i]);
            panel.lockedWeaponsSprites[i] = LevelSelectArt.Locked(settings.unlockables[i]);
        }
    }
}
