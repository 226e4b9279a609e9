using Cubefall.Platform.Audio;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Player.Explosives;

/// <summary>A prop that breaks once its hit points are gone: it sounds, vanishes and no longer blocks (it stays as an empty object).</summary>
public class BreakableObject : Behaviour
{
    public float hitPoints = 150f;
    public bool broken;
    public Transform? myTransform;

    protected override void Start() => myTransform = transform;

    public void ApplyDamage(float damage)
    {
        hitPoints -= damage;
        if (hitPoints > 0f || broken) return;
        broken = true;
        var sound = GetComponent<AudioSource>();
        if (sound is not null)
        {
            sound.pitch = GameRandom.Range(0.95f * Time.TimeScale, Time.TimeScale);
            sound.Play();
        }
        var renderer = GetComponent<MeshRenderer>();
        if (renderer is not null) renderer.enabled = false;
        var colliders = GetComponentsInChildren<Collider>(true);
        for (int i = 0; i < colliders.Length; i++) colliders[i].enabled = false;
    }
}
