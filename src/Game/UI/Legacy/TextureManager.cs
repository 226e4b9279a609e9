using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;

namespace Cubefall.Game.UI.Legacy;

/// <summary>A persistent holder of the older screens' button textures; a second copy removes itself.</summary>
public class TextureManager : Behaviour
{
    // Cleared when a host starts (registered with the runtime below): the instance belongs to one run of the game.
    public static TextureManager? Instance;

    static TextureManager() => RuntimeStatics.Register(() => Instance = null);

    public Texture2D?[] m_DeathScriptTextureButtons = Array.Empty<Texture2D?>();

    public Texture2D?[] m_LevelWonTextureButtons = Array.Empty<Texture2D?>();

    protected override void Awake()
    {
        if (Instance.IsAlive() && !ReferenceEquals(Instance, this))
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(gameObject);
    }
}
