using System.Numerics;
using Cubefall.Game.Player;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Core;

/// <summary>Keeps its object facing the player: only around the vertical axis (smoothed) or fully in 3D.</summary>
public sealed class LookAtPlayer : Behaviour
{
    public GameObject? player_ref;

    /// <summary>Turn in the horizontal plane only, never tilting up or down.</summary>
    public bool neutral_Y;

    /// <summary>How fast the horizontal turn catches up (fraction per second).</summary>
    public float damping;

    protected override void Start()
    {
        var kick = Locator.Get<CameraKick>() ?? FindObjectOfType<CameraKick>();
        if (kick.IsAlive()) player_ref = kick.playerObj;
    }

    protected override void Update()
    {
        if (!player_ref.IsAlive()) return;
        Vector3 target = player_ref.transform.position;
        if (neutral_Y)
        {
            Vector3 own = transform.position;
            var flat = new Vector3(target.X - own.X, 0f, target.Z - own.Z);
            if (flat.LengthSquared() < 1e-12f) return;
            var look = Rotation.LookRotation(flat);
            transform.rotation = Rotation.Slerp(transform.rotation, look, Time.DeltaTime * damping);
        }
        else
        {
            transform.LookAt(target);
        }
    }
}
