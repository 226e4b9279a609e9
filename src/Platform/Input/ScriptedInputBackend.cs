namespace Cubefall.Platform.Input;

/// <summary>Feeds the input system from <see cref="ScriptedInput"/> (tests and the headless host).</summary>
internal sealed class ScriptedInputBackend : IInputBackend
{
    public void Poll(InputSnapshot snapshot) => ScriptedInput.Poll(snapshot);

    public void ApplyCursor(CursorLockMode mode, bool visible) => ScriptedInput.ApplyCursor(mode, visible);
}
