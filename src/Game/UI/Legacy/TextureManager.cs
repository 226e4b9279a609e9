using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;

namespace Cubefall.Game.UI.Legacy;

/// <summary>A persistent holder of the older screens' button textures; a second copy removes itself.</summary>
public class TextureManager : Behaviour
{
    public static TextureManager? Instance;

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
