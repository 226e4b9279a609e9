/*
 * Lets tests describe scenes as delegates and place lifecycle recorders without writing a class
 * for each. Use wraps the delegates in LambdaScene objects and hands them to SceneManager, which
 * calls Build when a scene is loaded.
 */
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;

namespace Cubefall.Platform.Tests.Scenes;

/// <summary>A scene built from a delegate, for tests.</summary>
public sealed class LambdaScene : SceneBuilder
{
    private readonly Action _build;

    public LambdaScene(string name, Action build)
    {
        Name = name;
        _build = build;
    }

    public override string Name { get; }

    /// <summary>
    /// Runs the delegate anew at each call, so variables it captures are set again if the scene is
    /// loaded twice.
    /// </summary>
    public override void Build() => _build();
}

public static class TestScenes
{
    /// <summary>Registers scenes built by the given delegates, in order.</summary>
    public static void Use(params (string Name, Action Build)[] scenes)
    {
        // The order matters: a scene's position in this list is its build index. SetBuildList gets
        // a new list each time.
        var list = new List<SceneBuilder>();
        foreach (var (name, build) in scenes) list.Add(new LambdaScene(name, build));
        SceneManager.SetBuildList(list);
    }

    public static LifecycleRecorderHandle Recorder(string label, string objectName)
    {
        var go = new GameObject(objectName);
        // NextLabel is static and set before AddComponent, since there is no instance to give the
        // label to until that call returns.
        Cubefall.Platform.Tests.Objects.LifecycleRecorder.NextLabel = label;
        var r = go.AddComponent<Cubefall.Platform.Tests.Objects.LifecycleRecorder>();
        return new LifecycleRecorderHandle(go, r);
    }
}

public readonly record struct LifecycleRecorderHandle(GameObject Object, Cubefall.Platform.Tests.Objects.LifecycleRecorder Recorder);
