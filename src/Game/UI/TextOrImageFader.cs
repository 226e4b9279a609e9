using System.Collections;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scheduling;
using Cubefall.Platform.Timing;
using Cubefall.Platform.UI;

namespace Cubefall.Game.UI;

/// <summary>
/// Fades hint texts and images out from full strength at <see cref="FadeSpeed"/> per second of game time, then
/// switches its object off. Bound in the scene (the tutorial's hints).
/// </summary>
public class TextOrImageFader : Behaviour
{
    /// <summary>Alpha lost per second (set in the scene).</summary>
    public float FadeSpeed = 1f;

    public Text[] m_Texts = Array.Empty<Text>();

    public Image[] m_Images = Array.Empty<Image>();

    public bool bFadingOut;

    private static readonly WaitForEndOfFrame EndOfFrame = new();

    public void FadeOut()
    {
        bFadingOut = true;
        StartCoroutine(Fade());
    }

    private IEnumerator Fade()
    {
        float alpha = 1f;
        while (true)
        {
            alpha = MathF.Max(0f, alpha - Time.DeltaTime * FadeSpeed);
            for (int i = 0; i < m_Images.Length; i++) SetAlpha(m_Images[i], alpha);
            for (int i = 0; i < m_Texts.Length; i++) SetAlpha(m_Texts[i], alpha);
            if (alpha == 0f)
            {
                gameObject.SetActive(false);
                yield break;
            }
            yield return EndOfFrame;
        }
    }

    private static void SetAlpha(Graphic? graphic, float alpha)
    {
        if (graphic is null) return;
        graphic.color = graphic.color.WithAlpha(alpha);
    }
}
