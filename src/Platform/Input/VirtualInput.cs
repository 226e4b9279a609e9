using Cubefall.Platform.Hosting;

namespace Cubefall.Platform.Input;

/// <summary>
/// The virtual axes and buttons that on-screen widgets register. <see cref="Input.GetAxis"/> and the
/// <see cref="Input.GetButton"/> family merge them with the physical sources of the same name: an axis reads the
/// stronger of the two, a button is down while either is. The methods here read the virtual side alone, for code
/// that wants only what the on-screen controls say. Several widgets may register the same name; they merge the
/// same way. Main thread only; cleared when a host starts.
/// </summary>
public static class VirtualInput
{
    /// <summary>One run's state of this system; the runtime holds it.</summary>
    internal sealed class State
    {
        public readonly List<VirtualAxis> Axes = new();
        public readonly List<VirtualButton> Buttons = new();
    }

    private static State S => EngineRuntime.Current.VirtualInput;

    private static List<VirtualAxis> Axes => S.Axes;
    private static List<VirtualButton> Buttons => S.Buttons;

    /// <summary>Registers <paramref name="axis"/> (again registering it does nothing) and returns it.</summary>
    public static VirtualAxis Register(VirtualAxis axis)
    {
        ArgumentNullException.ThrowIfNull(axis);
        if (!axis.IsRegistered)
        {
            Axes.Add(axis);
            axis.IsRegistered = true;
        }
        return axis;
    }

    /// <summary>Registers <paramref name="button"/>, starting released, and returns it.</summary>
    public static VirtualButton Register(VirtualButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (!button.IsRegistered)
        {
            button.Clear();
            Buttons.Add(button);
            button.IsRegistered = true;
        }
        return button;
    }

    /// <summary>Creates and registers an axis named <paramref name="name"/>.</summary>
    public static VirtualAxis RegisterAxis(string name) => Register(new VirtualAxis(name));

    /// <summary>Creates and registers a button named <paramref name="name"/>.</summary>
    public static VirtualButton RegisterButton(string name) => Register(new VirtualButton(name));

    public static void Unregister(VirtualAxis axis)
    {
        if (axis != null && Axes.Remove(axis)) axis.IsRegistered = false;
    }

    /// <summary>Removes the button; a name held only by it reads released from the next frame.</summary>
    public static void Unregister(VirtualButton button)
    {
        if (button != null && Buttons.Remove(button)) button.IsRegistered = false;
    }

    public static bool AxisExists(string name) => FindAxis(name) >= 0;

    public static bool ButtonExists(string name) => FindButton(name, 0) >= 0;

    /// <summary>The strongest value of the registered axes of this name; 0 when none is registered.</summary>
    public static float GetAxis(string name)
    {
        TryGetAxis(name, out float value);
        return value;
    }

    /// <summary>Down as sampled at the start of this frame by any registered button of this name.</summary>
    public static bool GetButton(string name)
    {
        for (int i = FindButton(name, 0); i >= 0; i = FindButton(name, i + 1))
        {
            if (Buttons[i].GetButton) return true;
        }
        return false;
    }

    /// <summary>The virtual buttons of this name, together, went down this frame.</summary>
    public static bool GetButtonDown(string name)
    {
        ButtonState(name, out bool now, out bool previous);
        return now && !previous;
    }

    /// <summary>The virtual buttons of this name, together, went up this frame.</summary>
    public static bool GetButtonUp(string name)
    {
        ButtonState(name, out bool now, out bool previous);
        return !now && previous;
    }

    internal static bool TryGetAxis(string name, out float value)
    {
        value = 0f;
        bool found = false;
        for (int i = 0; i < Axes.Count; i++)
        {
            if (Axes[i].Name != name) continue;
            found = true;
            float v = Axes[i].Value;
            if (MathF.Abs(v) > MathF.Abs(value)) value = v;
        }
        return found;
    }

    internal static int ButtonCount => Buttons.Count;

    internal static VirtualButton ButtonAt(int index) => Buttons[index];

    /// <summary>Input phase: samples every registered button.</summary>
    internal static void Sample()
    {
        for (int i = 0; i < Buttons.Count; i++) Buttons[i].Sample();
    }

    internal static void Reset()
    {
        for (int i = 0; i < Axes.Count; i++) Axes[i].IsRegistered = false;
        for (int i = 0; i < Buttons.Count; i++) Buttons[i].IsRegistered = false;
        Axes.Clear();
        Buttons.Clear();
    }

    private static void ButtonState(string name, out bool now, out bool previous)
    {
        now = previous = false;
        for (int i = FindButton(name, 0); i >= 0; i = FindButton(name, i + 1))
        {
            now |= Buttons[i].GetButton;
            previous |= Buttons[i].WasDown;
        }
    }

    private static int FindAxis(string name)
    {
        for (int i = 0; i < Axes.Count; i++)
        {
            if (Axes[i].Name == name) return i;
        }
        return -1;
    }

    private static int FindButton(string name, int start)
    {
        for (int i = start; i < Buttons.Count; i++)
        {
            if (Buttons[i].Name == name) return i;
        }
        return -1;
    }
}
