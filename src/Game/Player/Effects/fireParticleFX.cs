using System.Collections;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scheduling;

namespace Cubefall.Game.Player.Effects;

/// <summary>A fire effect that puts itself out a second after <see cref="OnEnabled"/> is called.</summary>
public class fireParticleFX : Behaviour
{
    public Coroutine? disableObject;

    /// <summary>Starts the one-second countdown (called by content, not by the engine).</summary>
    public void OnEnabled() => disableObject = StartCoroutine("disableFX");

    public IEnumerator disableFX()
    {
        yield return new WaitForSeconds(1f);
        gameObject.SetActive(false);
    }
}
