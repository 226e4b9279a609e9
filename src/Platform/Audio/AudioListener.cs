using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Audio;

/// <summary>
/// The ears of the game: 3D sounds fade with their distance from this component's object and pan by where they
/// lie to its left or right. The main camera carries one; when several are enabled the first enabled one hears.
/// Without any, sounds play unplaced (centred, at their own volume).
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>One run's state of this system; the runtime holds it.</summary>
    internal sealed class State
    {
        public float _volume = 1f;
        public bool pause;
    }

    private static State S => EngineRuntime.Current.Listener;

    private static ref float _volume => ref S._volume;

    /// <summary>Master volume of all sound, 0..1; read by the mixer every frame.</summary>
    public static float volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Holds every sound where it is (except sources with <c>ignoreListenerPause</c>) until cleared.</summary>
    public static bool pause { get => S.pause; set => S.pause = value; }

    internal static void ResetGlobals()
    {
        _volume = 1f;
        pause = false;
    }

    /// <summary>Joins the audio system's listeners when enabled.</summary>
    protected override void OnEnable() => AudioSystem.AddListener(this);

    /// <summary>Leaves the listeners when disabled or destroyed.</summary>
    protected override void OnDisable() => AudioSystem.RemoveListener(this);
}
