using System.Collections;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scheduling;

namespace Cubefall.Game.Core;

/// <summary>Turns its object off <see cref="time"/> seconds of game time after it was enabled.</summary>
public sealed class timedDeactivate : Behaviour
{
    /// <summary>Seconds of game time the object stays on.</summary>
    public int time;

    protected override void OnEnable()
    {
        // One countdown per enabling is enough: the earliest one always ends first, and deactivating the object
        // stops it, so a fresh enabling starts the wait over.
        StartCoroutine(nameof(DeactivateCountdown));
        Debug.Log("Start timer");
    }

    private IEnumerator DeactivateCountdown()
    {
        yield return new WaitForSeconds(time);
        gameObject.SetActive(false);
    }
}
