using Cubefall.Platform.Diagnostics;

namespace Cubefall.Platform.Objects;

/// <summary>One configured call of a scene event: a target object, a method name and an optional fixed argument.</summary>
[Serializable]
public sealed class SceneEventEntry
{
    public EngineObject? target;
    public string method = "";
    public object? argument;
    /// <summary>When false the entry passes the event's own value (a slider's value) instead of <see cref="argument"/>.</summary>
    public bool useFixedArgument;
}

/// <summary>
/// An event configured in a scene (a button's click, an animation event's target, a dispatcher's event): a list of
/// (target, method name, argument) entries that <c>Instantiate</c> redirects like any other reference, beside plain
/// C# listeners added at run time (which copies do not carry).
/// </summary>
[Serializable]
public class SceneEvent
{
    public List<SceneEventEntry> entries = new();

    [NonSerialized] private Action? _listeners;

    public void AddListener(Action listener) => _listeners += listener;

    public void RemoveListener(Action listener) => _listeners -= listener;

    public void RemoveAllListeners() => _listeners = null;

    /// <summary>Configures a call of a method by name on a target; used by scene and template builders.</summary>
    public SceneEvent Add(EngineObject target, string method, object? argument = null)
    {
        entries.Add(new SceneEventEntry { target = target, method = method, argument = argument, useFixedArgument = true });
        return this;
    }

    public int ConfiguredCount => entries.Count;

    /// <summary>Calls every configured entry whose target lives, then the run-time listeners, in that order.</summary>
    public void Invoke()
    {
        SceneEventCalls.Run(entries, null, false);
        _listeners?.Invoke();
    }
}

/// <summary>A scene event that carries a value (a slider's float, a toggle's bool).</summary>
[Serializable]
public class SceneEvent<T>
{
    public List<SceneEventEntry> entries = new();

    [NonSerialized] private Action<T>? _listeners;

    public void AddListener(Action<T> listener) => _listeners += listener;

    public void RemoveListener(Action<T> listener) => _listeners -= listener;

    public void RemoveAllListeners() => _listeners = null;

    /// <summary>Configures a call that receives the event's value.</summary>
    public SceneEvent<T> Add(EngineObject target, string method)
    {
        entries.Add(new SceneEventEntry { target = target, method = method });
        return this;
    }

    /// <summary>Configures a call with a fixed argument in place of the event's value.</summary>
    public SceneEvent<T> Add(EngineObject target, string method, object? argument)
    {
        entries.Add(new SceneEventEntry { target = target, method = method, argument = argument, useFixedArgument = true });
        return this;
    }

    public void Invoke(T value)
    {
        // The configured calls take the value as an object: it is boxed only when there are some.
        if (entries.Count > 0) SceneEventCalls.Run(entries, value, true);
        _listeners?.Invoke(value);
    }
}

internal static class SceneEventCalls
{
    public static void Run(List<SceneEventEntry> entries, object? value, bool hasValue)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (!e.target.IsAlive()) continue;
            object? arg = e.useFixedArgument || !hasValue ? e.argument : value;
            if (!Messages.Call(e.target, e.method, arg))
                Debug.LogError("The event target " + e.target.Name + " has no method " + e.method, e.target);
        }
    }
}
