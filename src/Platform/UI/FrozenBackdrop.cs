using Cubefall.Platform.Objects;

namespace Cubefall.Platform.UI;

/// <summary>
/// Marks a full-screen cover (the dimming layer under a modal panel) whose backdrop may stand still: while the
/// cover shows and nothing drawn under it changes from one frame to the next, the window takes one copy of the
/// screen with the cover on it and draws that copy in place of the world and every canvas beneath, so a frame
/// costs the copy's visible part instead of the whole scene again. Anything that changes beneath (a moving camera,
/// a text, a tint) is seen at once: the screen is drawn whole again and copied anew once it holds still.
/// </summary>
public sealed class FrozenBackdrop : Component
{
}
