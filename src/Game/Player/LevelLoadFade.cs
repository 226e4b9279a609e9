using System.Collections;
using Cubefall.Game.Core;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Scheduling;

namespace Cubefall.Game.Player;

/// <summary>
/// The restart fade: a full-screen colour that fades in and reloads the level, or fades out and goes away.
/// (The overlay image comes with the HUD; until then the fade is only its timing and the reload.)
/// </summary>
public class LevelLoadFade : Behaviour
{
    /// <summary>Opacity of the overlay, 0..1, as the fade has it now.</summary>
    public float alpha;

    public Color color;

    /// <summary>Fades to <paramref name="fadeColor"/> over <paramref name="fadeLength"/> real seconds and reloads the
    /// level (<paramref name="fadeIn"/> false), or fades from it and removes the overlay (true).</summary>
    public void FadeAndLoadLevel(Color fadeColor, float fadeLength, bool fadeIn)
    {
        color = fadeColor;
        transform.position = new System.Numerics.Vector3(0.5f, 0.5f, 1000f);
        StartCoroutine(Fade(fadeLength, fadeIn));
    }

    private IEnumerator Fade(float fadeLength, bool fadeIn)
    {
        if (!fadeIn) Debug.Log("CORRECTFADE");
        float elapsed = 0f;
        while (elapsed < fadeLength)
        {
            float t = fadeLength > 0f ? elapsed / fadeLength : 1f;
            alpha = fadeIn ? 1f - t : t;
            yield return null;
            elapsed += Platform.Timing.Time.UnscaledDeltaTime;
        }
        alpha = fadeIn ? 0f : 1f;
        if (!fadeIn) SceneManager.LoadScene(SceneManagement.Index);
        Destroy(gameObject);
    }
}
