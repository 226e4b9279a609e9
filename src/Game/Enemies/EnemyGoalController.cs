/*
 * Trigger entry drives everything: the tag, player and weapon checks run in turn, and a failed one
 * ends the call. Damage lands before the Enemy lookup, so an arrival with a weapon but no Enemy
 * component still hurts the player and stays in the scene.
 */
using System.Globalization;
using Cubefall.Game.Enemies.OnFoot;
using Cubefall.Game.Player;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Enemies;

/// <summary>
/// A place enemies are sent to: one that reaches it hurts the player by its weapon's damage (times
/// <see cref="damageMultiplier"/>) and is taken away.
/// </summary>
public class EnemyGoalController : Behaviour
{
    public FPSPlayer? player;
    public EnemyWeapon? enemyWeapon;
    public float damageMultiplier = 1f;

    protected override void Start() => player = FindObjectOfType<FPSPlayer>();

    protected override void OnTriggerEnter(Collider other)
    {
        var arrived = other.gameObject;
        Debug.Log("Goal reached by " + arrived.Name);
        // The tag match is case-sensitive and accepts "Enemy" anywhere in the tag.
        if (!arrived.Tag.Contains("Enemy", StringComparison.Ordinal) || !player.IsAlive()) return;
        Debug.Log("player found");
        enemyWeapon = arrived.GetComponent<EnemyWeapon>();
        if (enemyWeapon is null) return;
        float damage = enemyWeapon.damage * damageMultiplier;
        Debug.Log("enemy weapon found, damage " + damage.ToString(CultureInfo.InvariantCulture));
        // The cast drops the fraction: 15 damage times 1.5 is 22.5 and passes 22; a product of 0.9
        // passes 0.
        player!.ApplyDamage((int)damage);
        var enemy = arrived.GetComponent<Enemy>();
        if (enemy is null) return;
        Debug.Log("Remove Arrow offscreen indicator for: " + arrived.Name);
        // The search includes inactive indicators, and its result stays on the enemy.
        if (!enemy.OffScreenScript.IsAlive()) enemy.OffScreenScript = FindObjectOfType<OffScreenIndicator>(includeInactive: true);
        Debug.Log("OffScreenScript check: " + (enemy.OffScreenScript.IsAlive() ? enemy.OffScreenScript!.gameObject.Name : "null"));
        if (enemy.OffScreenScript.IsAlive())
        {
            // Comes before Destroy, so the indicator is handed an object that still exists.
            enemy.OffScreenScript!.Remove(arrived);
            Destroy(arrived);
        }
        else Debug.Log("OffScreenScript NotFound or null");
    }
}
