using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Services;
using Cubefall.Platform.Storage;

namespace Cubefall.Game.Services.Transition;

/// <summary>
/// Decides on its first frame whether the menu offers the transition: when the provider says it is due and the
/// rewards were not saved before, it hides <see cref="objectsToDisable"/> and shows the first transition canvas.
/// </summary>
public sealed class TransitionPopupManager : Behaviour
{
    public GameObject[] objectsToDisable = Array.Empty<GameObject>();
    public GameObject? firstTransitionCanvas, mainTransitionCanvas, musicPlayerThingy;

    /// <summary>True once the popup opened.</summary>
    public bool Opened { get; private set; }

    protected override void Start()
    {
        var bridge = TransitionSaveSystem.instance;
        string due = bridge.IsAlive() ? bridge.GetGame() : "";
        Debug.Log(due);
        // Anything that does not read as a boolean (no bridge, an empty answer) counts as not due.
        if (bool.TryParse(due, out bool isDue) && isDue && PlayerPrefs.GetInt(TransitionSaveSystem.FinishedKey) != 1)
        {
            Debug.Log("JUEGO TERMINADO");
            SetAll(objectsToDisable, false);
            if (firstTransitionCanvas is not null) firstTransitionCanvas.SetActive(true);
            if (musicPlayerThingy is not null) musicPlayerThingy.SetActive(true);
            Opened = true;
        }
        else
        {
            Debug.Log("JUEGO NO TERMINADO");
        }
    }

    public void ClosePopUp()
    {
        Analytics.CustomEvent("Transition_PopUp_Closed");
        SetAll(objectsToDisable, true);
        if (firstTransitionCanvas is not null) firstTransitionCanvas.SetActive(false);
        if (mainTransitionCanvas is not null) mainTransitionCanvas.SetActive(false);
        if (musicPlayerThingy is not null) musicPlayerThingy.SetActive(false);
    }

    private static void SetAll(GameObject[] objects, bool active)
    {
        for (int i = 0; i < objects.Length; i++)
        {
            if (objects[i].IsAlive()) objects[i].SetActive(active);
        }
    }
}
