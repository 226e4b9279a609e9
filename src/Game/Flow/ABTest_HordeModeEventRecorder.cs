using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Flow;

/// <summary>
/// Kept across scene loads, one copy: measures the game time spent in a scene whose name holds "Horde" (reset at
/// each such load, stopped by any other). Its three event hooks report nothing yet.
/// </summary>
public class ABTest_HordeModeEventRecorder : Behaviour
{
    public static ABTest_HordeModeEventRecorder? instance;

    static ABTest_HordeModeEventRecorder() => Platform.Objects.RuntimeStatics.Register(() => instance = null);

    public float timer;
    public bool isCounting;

    protected override void Start()
    {
        if (instance.IsAlive() && !ReferenceEquals(instance, this))
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
        timer = 0f;
        isCounting = true;
    }

    protected override void OnEnable() => SceneManager.SceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => SceneManager.SceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        // The score interface loads over a level additively: only a scene that replaces the others changes the count.
        if (!ReferenceEquals(instance, this) || mode != LoadSceneMode.Single) return;
        if (scene.Name.Contains("Horde", StringComparison.Ordinal))
        {
            timer = 0f;
            isCounting = true;
        }
        else
        {
            isCounting = false;
        }
    }

    protected override void Update()
    {
        if (isCounting) timer += Time.DeltaTime;
    }

    public void EnterHordeMode()
    {
    }

    public void EnterWave(int waveNumber)
    {
    }

    public void HordeModeFinished()
    {
    }
}
