using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;

namespace Cubefall.Game.Enemies.Vehicles.Air;

/// <summary>
/// A vehicle's pools of bullets, bombs and explosions, made once on start at the scene's root (inactive, as their
/// templates are), their particles' room made with them, so the first rounds and blasts of a fight allocate nothing.
/// A request hands out the first copy not active in the scene, or none when all are out.
/// </summary>
public class BulletPooling : Behaviour
{
    public GameObject? helicopterBullet, helicopterBomb, explosionPrefab;
    public int bulletPoolNumber = 20, bombPoolNumber = 6, explosionPoolNumber = 8;
    public List<GameObject> bullets = new(), bombs = new(), explosions = new();

    protected override void Start()
    {
        Fill(bullets, helicopterBullet, bulletPoolNumber);
        Fill(bombs, helicopterBomb, bombPoolNumber);
        Fill(explosions, explosionPrefab, explosionPoolNumber);
    }

    private void Fill(List<GameObject> pool, GameObject? template, int count)
    {
        if (template is null) return;
        // Copies start inactive (a pooled copy plays when it is handed out), whatever the template's own state.
        bool active = template.activeSelf;
        template.SetActive(false);
        for (int i = 0; i < count; i++)
        {
            var copy = Instantiate(template);
            if (copy.GetComponent<HelicopterBullet>() is { } bullet) bullet.bulletPooling = this;
            var systems = copy.GetComponentsInChildren<ParticleSystem>(true);
            for (int s = 0; s < systems.Length; s++) systems[s].ReserveParticles();
            pool.Add(copy);
        }
        template.SetActive(active);
    }

    public GameObject? GetBullet() => FirstFree(bullets, bulletPoolNumber);

    public GameObject? GetBomb() => FirstFree(bombs, bombPoolNumber);

    public GameObject? GetExplosion() => FirstFree(explosions, explosionPoolNumber);

    private static GameObject? FirstFree(List<GameObject> pool, int count)
    {
        int n = Math.Min(count, pool.Count);
        for (int i = 0; i < n; i++)
            if (pool[i].IsAlive() && !pool[i].activeInHierarchy) return pool[i];
        return null;
    }

    /// <summary>Puts a pooled copy at <paramref name="at"/>'s position and rotation and activates it; false for none.</summary>
    public static bool Launch(GameObject? copy, Transform at)
    {
        if (copy is null) return false;
        copy.transform.SetPositionAndRotation(at.position, at.rotation);
        copy.SetActive(true);
        return true;
    }
}
