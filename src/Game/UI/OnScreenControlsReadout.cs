/*
 * Each frame Update packs the four stick directions and ten button states into one integer, a bit
 * apiece, and compares it with the last one shown. Only a different value reaches Describe, which
 * turns the bits back into words, so an unchanged frame builds no string. The bit numbers are the
 * contract between the two methods: change one side and the other must follow.
 */
using System.Text;
using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;

namespace Cubefall.Game.UI;

/// <summary>
/// A diagnostic line for the on-screen controls test: which buttons are held and which stick directions are set.
/// It reads the buttons' flags without consuming the one-shots, and rewrites the text only when the set changes.
/// </summary>
public class OnScreenControlsReadout : Behaviour
{
    public UIInputManager? inputManager;

    public Text? label;

    /// <summary>
    /// Packed values use bits 0 to 13 and are never negative, so -1 makes the first comparison fail
    /// and the line is written even with nothing held.
    /// </summary>
    private int _shown = -1;
    private readonly StringBuilder _builder = new(96);

    protected override void Update()
    {
        var m = inputManager ?? UIInputManager.Instance;
        // Returns before _shown changes, so the current state is still written once both
        // references exist.
        if (m is null || label is null) return;
        // Forward with fire held gives 1 | 16 = 17, which Describe shows as FORWARD and FIRE.
        int bits = Bit(m.getForward, 0) | Bit(m.getBack, 1) | Bit(m.getLeft, 2) | Bit(m.getRight, 3)
            | Bit(Down(m.m_FireButton), 4) | Bit(Down(m.m_JumpButton), 5) | Bit(Down(m.m_ReloadButton), 6)
            | Bit(Down(m.m_ZoomButton), 7) | Bit(Down(m.m_RunButton), 8) | Bit(Down(m.m_CrouchButton), 9)
            | Bit(Down(m.m_PickUpButton), 10) | Bit(Down(m.m_LeftSwapButton), 11) | Bit(Down(m.m_RightSwapButton), 12)
            | Bit(Down(m.m_PauseButton), 13);
        if (bits == _shown) return;
        _shown = bits;
        label.text = Describe(bits);
    }

    private string Describe(int bits)
    {
        var b = _builder.Clear();
        b.Append("STICK ");
        int before = b.Length;
        if ((bits & 1) != 0) b.Append("FORWARD ");
        if ((bits & 2) != 0) b.Append("BACK ");
        if ((bits & 4) != 0) b.Append("LEFT ");
        if ((bits & 8) != 0) b.Append("RIGHT ");
        // An unchanged length means no direction was added; the button half uses the same test for
        // NOTHING.
        if (b.Length == before) b.Append("CENTRE ");
        b.Append(" |  HELD ");
        before = b.Length;
        Append(b, bits, 4, "FIRE");
        Append(b, bits, 5, "JUMP");
        Append(b, bits, 6, "RELOAD");
        Append(b, bits, 7, "AIM");
        Append(b, bits, 8, "RUN");
        Append(b, bits, 9, "CROUCH");
        Append(b, bits, 10, "USE");
        Append(b, bits, 11, "PREV");
        Append(b, bits, 12, "NEXT");
        Append(b, bits, 13, "PAUSE");
        if (b.Length == before) b.Append("NOTHING");
        return b.ToString();
    }

    private static void Append(StringBuilder b, int bits, int bit, string name)
    {
        if ((bits & (1 << bit)) != 0) b.Append(name).Append(' ');
    }

    /// <summary>
    /// A button that is not assigned counts as not held.
    /// </summary>
    private static bool Down(UIButton? button) => button is not null && button.m_Status;

    private static int Bit(bool value, int bit) => value ? 1 << bit : 0;
}
