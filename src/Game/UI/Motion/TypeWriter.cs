using System.Collections;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scheduling;
using Cubefall.Platform.UI;

namespace Cubefall.Game.UI.Motion;

/// <summary>
/// Types <see cref="text"/> into a text field one character every <see cref="typeCharInterval"/> seconds of game
/// time from the first frame; it can be paused, and skipped to the whole text.
/// </summary>
public class TypeWriter : Behaviour
{
    /// <summary>The text to type.</summary>
    public string text = "";

    public Text? textField;

    /// <summary>Seconds between characters.</summary>
    public float typeCharInterval = 0.05f;

    public bool isPaused;

    /// <summary>The last character typed.</summary>
    public int currentIndex;

    private Coroutine? _typing;

    protected override void Start() => _typing = StartCoroutine(Type());

    private IEnumerator Type()
    {
        for (int i = 0; i < text.Length; i++)
        {
            while (isPaused) yield return null;
            if (textField is not null) textField.text += text[i];
            currentIndex = i;
            yield return new WaitForSeconds(typeCharInterval);
        }
        _typing = null;
    }

    /// <summary>Shows the whole text at once; typing stops.</summary>
    public void SkipToEnd()
    {
        if (_typing is not null) StopCoroutine(_typing);
        _typing = null;
        currentIndex = text.Length - 1;
        if (textField is not null) textField.text = text;
    }

    public void Pause() => isPaused = true;

    public void Unpause() => isPaused = false;
}
