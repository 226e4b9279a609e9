using System.Numerics;
using Cubefall.Game.Core;
using Cubefall.Game.Player;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Flow;

/// <summary>
/// One dropped cube: thrown up and out, it lies for 5 to 9 s; within <see cref="grabDistance"/> of the player it
/// flies to him and is collected (one cube on the balance, ten points on the level score). It goes back to its
/// pool, never destroyed.
/// </summary>
public class CubePickup : Behaviour
{
    public CubePickupManager? manager;

    /// <summary>Seconds the cube lives, redrawn at each throw; the game time it goes.</summary>
    public float lifetime = 5f, curTimer;

    /// <summary>Metres from the player at which it flies to him, and from his middle at which it is collected.</summary>
    public float grabDistance = 2.5f, pickUpDistance = 1f;

    /// <summary>Flight speed to the player and the push along his facing at the throw, metres a second.</summary>
    public float flySpeed = 40f, forwardSpeed = 4f;

    public int m_UpForce = 100, m_OutwardForce = 1000;
    public Material? material;
    public Rigidbody? rigidbody;
    public BoxCollider? box;
    public FPSPlayer? player;

    public Vector3 position => transform.position;

    public Vector3 playerPositionOffset => player!.transform.position + new Vector3(0f, 0.5f, 0f);

    /// <summary>Finds its parts and takes its own material (each cube has its colour), once.</summary>
    public void Ready()
    {
        material ??= GetComponent<MeshRenderer>()?.material;
        rigidbody ??= GetComponent<Rigidbody>();
        box ??= GetComponent<BoxCollider>();
    }

    /// <summary>Throws this pooled cube from <paramref name="at"/> in <paramref name="color"/>.</summary>
    public void ActivateCube(Vector3 at, Color color)
    {
        Ready();
        if (!player.IsAlive()) player = Locator.Get<FPSPlayer>();
        if (material is not null) material.color = color;

        int a = GameRandom.Range(-1, 1), b = GameRandom.Range(-1, 1);
        float r = GameRandom.Range(0.1f, 1f), h = GameRandom.Range(0.25f, 2.5f);
        transform.position = new Vector3(at.X + r * a, at.Y + h, at.Z + r * b);
        lifetime = GameRandom.Range(5, 10);
        curTimer = Time.GameTime + lifetime;
        gameObject.SetActive(true);
        if (rigidbody is null) return;
        rigidbody.velocity = Vector3.Zero;
        float fx = GameRandom.Range(-m_OutwardForce, m_OutwardForce);
        float fz = GameRandom.Range(-m_OutwardForce, m_OutwardForce);
        float fy = GameRandom.Range(m_UpForce, m_UpForce + 100);
        rigidbody.AddForce(new Vector3(fx, fy, fz));
        if (player.IsAlive()) rigidbody.velocity += forwardSpeed * player!.transform.forward;
    }

    protected override void Update()
    {
        // An expiring cube that reaches the player in the same frame is still collected.
        if (Time.GameTime >= curTimer) gameObject.SetActive(false);
        if (!player.IsAlive()) return;
        var p = player!.transform.position;
        var offset = playerPositionOffset;
        if (Vector3.Distance(p, position) < grabDistance && rigidbody is not null)
            rigidbody.velocity = flySpeed * Mathf.Normalized(offset - position);
        if (Vector3.Distance(offset, position) < pickUpDistance) OnCollect();
    }

    public void OnCollect()
    {
        gameObject.SetActive(false);
        BlockCurrency.Add(1);
        if (manager is null) return;
        manager.PlaySound();
        var points = manager.PointSystem;
        if (points.IsAlive()) points!.SetEnemyBlockPoints();
    }
}
