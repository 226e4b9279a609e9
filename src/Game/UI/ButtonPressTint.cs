using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;
using Cubefall.Platform.UI.Events;

namespace Cubefall.Game.UI;

/// <summary>
/// The look of an on-screen control: its image takes <see cref="pressedColor"/> while a pointer holds it and
/// <see cref="normalColor"/> otherwise. It listens to the pointer itself rather than to the button's flag, so a
/// one-shot read that clears the flag does not make a held button look released.
/// </summary>
public class ButtonPressTint : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public Color normalColor = Color.White;

    public Color pressedColor = new(0.75f, 0.75f, 0.75f);

    /// <summary>Scale of the control while held (1 keeps its size); a pressed cube sinks a little.</summary>
    public float pressedScale = 1f;

    /// <summary>True for buttons (sliding off cancels the press); false for the stick, which follows a finger anywhere.</summary>
    public bool releaseOnExit = true;

    /// <summary>The image to tint; its own when not set.</summary>
    public Image? target;

    /// <summary>Whether the control is shown pressed.</summary>
    public bool held { get; private set; }

    protected override void Awake() => target ??= GetComponent<Image>();

    protected override void OnEnable() => Show(false);

    public void OnPointerDown(PointerEventData eventData) => Show(true);

    public void OnPointerUp(PointerEventData eventData) => Show(false);

    /// <summary>Leaving cancels a button's press, so it no longer looks pressed; a stick keeps its finger.</summary>
    public void OnPointerExit(PointerEventData eventData)
    {
        if (releaseOnExit) Show(false);
    }

    private void Show(bool pressed)
    {
        held = pressed;
        if (target is not null) target.color = pressed ? pressedColor : normalColor;
        if (pressedScale == 1f) return;
        float scale = pressed ? pressedScale : 1f;
        transform.localScale = new Vector3(scale, scale, 1f);
    }
}
