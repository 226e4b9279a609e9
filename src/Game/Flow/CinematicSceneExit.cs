using Cubefall.Game.Core;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Flow;

/// <summary>
/// In the scene "Cinematic", where no level waits for the film: once the cinematic object has played and gone
/// inactive, the menu loads (once).
/// </summary>
public class CinematicSceneExit : Behaviour
{
    public GameObject? cinematic;

    private bool _seenPlaying, _left;

    protected override void Update()
    {
        if (_left || cinematic is null) return;
        if (cinematic.activeSelf)
        {
            _seenPlaying = true;
            return;
        }
        if (!_seenPlaying) return;
        _left = true;
        SceneManagement.Load(SceneNames.Menu);
    }
}
