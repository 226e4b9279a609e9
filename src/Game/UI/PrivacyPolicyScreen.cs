using Cubefall.Game.Services;
using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;

namespace Cubefall.Game.UI;

/// <summary>
/// The settings' privacy policy screen: the full policy of <see cref="UIPrivacyPolicy"/> in a box that scrolls by
/// paragraphs (wheel, arrows, d-pad, left stick). It sits on the Back-key stack, so Escape and the pad's Back close
/// it; the pad's B closes it too.
/// </summary>
public sealed class PrivacyPolicyScreen : Behaviour, IPopup
{
    /// <summary>The policy component whose label this screen scrolls.</summary>
    public UIPrivacyPolicy? policy;

    private ParagraphScroller? _scroller;
    private readonly ScrollInput _scroll = new();

    /// <summary>The first paragraph showing.</summary>
    public int FirstParagraph => _scroller?.First ?? 0;

    protected override void OnEnable()
    {
        BackButton.AddPopup(this);
        if (policy is null || policy.label is null) return;
        policy.Set();
        _scroller ??= new ParagraphScroller(policy.label);
        _scroller.SetText(policy.label.text);
    }

    protected override void OnDisable() => BackButton.RemovePopup(this);

    protected override void Update()
    {
        if (Input.GetKeyUp(KeyCode.JoystickButton1)) // the pad's B
        {
            Close();
            return;
        }
        int steps = _scroll.Steps();
        if (steps != 0) _scroller?.Scroll(steps);
    }

    public void Close() => gameObject.SetActive(false);

    public void RemovePopup() => Close();
}
