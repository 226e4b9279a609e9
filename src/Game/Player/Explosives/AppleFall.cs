using Cubefall.Platform.Audio;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Player.Explosives;

/// <summary>A light prop resting without gravity (a can on a shelf): a hit or a knock makes it fall, once.</summary>
public class AppleFall : Behaviour
{
    public Transform? myTransform;

    protected override void Start() => myTransform = transform;

    public void ApplyDamage(float damage) => Fall();

    protected override void OnCollisionEnter(Collision collision) => Fall();

    private void Fall()
    {
        var body = GetComponent<Rigidbody>();
        if (body is null || body.useGravity) return;
        var sound = GetComponent<AudioSource>();
        if (sound is not null)
        {
            sound.pitch = GameRandom.Range(0.75f * Time.TimeScale, Time.TimeScale);
            sound.Play();
        }
        body.useGravity = true;
        body.WakeUp();
    }
}
