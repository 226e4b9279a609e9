using System.Collections;
using System.Numerics;
using Cubefall.Game.Player;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Scheduling;

namespace Cubefall.Game.Enemies.Bot;

public partial class AIPlayer
{
    public string messageLog = "";

    /// <summary>
    /// The decision of the frame: attack what is near, fetch what is safe to fetch, otherwise chase, idle or look
    /// for items by the remaining path distance to the enemy.
    /// </summary>
    public void stateMachine()
    {
        currentWeaponNoEmpty = checkAmmo();
        var a = agent;
        if (target.IsAlive() && a is not null && a.isActiveAndEnabled) distanceToTarget = remainingDistanceToTarget = a.remainingDistance;
        bool close = isMelee || ((EnemyIn(0) || EnemyIn(8)) && aiState == AIState.Attack && distanceToEnemy < gridSize * gridSize);
        stopDistanceMax = close ? stopDistanceMinMelee : 1f;
        float pickup = PickupProximity * PickupProximity;
        float safe = safeMinimumDistance * safeMinimumDistance;
        isSafeToPickup = distanceToEnemy > safe;
        if (distanceToEnemy < safeMinimumDistance) aiState = AIState.Attack;

        if (isMelee && distanceToWeaponPickup < pickup && isFirstTimeWeapon)
        {
            aiState = AIState.PickupWeaponMode;
            messageLog = "Pickup first weapon";
        }
        else if (!getHit && aiState != AIState.Attack)
        {
            if (distanceToHealthPickup < pickup && distanceToEnemy > safe && healthPickups.Count > 0) aiState = AIState.PickupHealthMode;
            else if (distanceToDroppedCubes < minimalSquareDistanceToDroppedCube && isSafeToPickup) aiState = AIState.PickupDroppedCubeMode;
            else if (distanceToWeaponPickup < pickup && isSafeToPickup) aiState = AIState.PickupWeaponMode;
            else if (distanceToAmmoPickup < pickup && isSafeToPickup) aiState = AIState.PickupAmmoMode;
        }
        if ((getHit || distanceToEnemy < safe) && target.IsAlive())
        {
            aiState = AIState.Attack;
            findObjects();
            selectClosestTarget();
        }
        var rack = playerWeapon;
        if (isMelee && rack is not null && rack.Count > 2 && aiState != AIState.Attack) CicleWeapons();

        if (aiState == AIState.Retreat)
        {
            Retreat();
            raycastTarget();
            Fire(false);
            return;
        }
        if (!IsPickupMode(aiState))
        {
            float d = distanceToTarget;
            if (d > listenRadius)
            {
                aiState = AIState.Idle;
                TargetNoLocked = false;
                Fire(false);
                return;
            }
            if (d > attackRadius)
            {
                if ((fpsPlayer?.hitPoints ?? 0f) > minimumHealth || currentWeaponNoEmpty)
                {
                    aiState = AIState.Chase;
                    TargetNoLocked = false;
                }
                else MaybeChangeWeapon();
                Fire(false);
                return;
            }
            if (isMelee || (currentWeaponNoEmpty && (fpsPlayer?.hitPoints ?? 0f) > minimumHealth))
            {
                Engage();
                return;
            }
            if (currentWeaponNoEmpty)
            {
                aiState = AIState.FindItems;
                FindItems();
                Fire(false);
                return;
            }
            MaybeChangeWeapon();
            Fire(false);
            return;
        }
        if (distanceToTarget <= 0f) refreshTargets();
    }

    private static bool IsPickupMode(AIState s) =>
        s is AIState.PickupHealthMode or AIState.PickupAmmoMode or AIState.PickupWeaponMode or AIState.PickupDroppedCubeMode;

    private void Engage()
    {
        aiState = AIState.Attack;
        activeWeapon = playerWeapon?.activeWeapon;
        raycastTarget();
        if (!target.IsAlive()) return;
        var to = target!.position - transform.position;
        to.Y = 0f;
        if (to.LengthSquared() > 1e-6f) transform.rotation = Rotation.LookRotation(to);
    }

    /// <summary>With an empty gun: a weapon change, one time in <see cref="rechargeWeapon"/>.</summary>
    private void MaybeChangeWeapon()
    {
        if (GameRandom.Range(0, rechargeWeapon) != 0) return;
        aiState = AIState.CicleWeapons;
        CicleWeapons();
    }

    /// <summary>
    /// Whether to fire: an enemy in the front or centre cell, or the aim ray meeting one. A ray that meets a wall
    /// while the enemy stands in front means it hides behind a corner: no lock.
    /// </summary>
    public void raycastTarget()
    {
        bool front = EnemyIn(0), centre = EnemyIn(8);
        bool inRange = distanceToEnemy <= attackRadius * attackRadius;
        if ((front || centre) && aiState == AIState.Attack && inRange && target.IsAlive())
        {
            Fire(true);
            stopDistance = 1f;
        }
        else if (front && aiState == AIState.Retreat) Fire(true);
        else if (centre && aiState == AIState.Retreat && target.IsAlive()) Fire(true);
        else if (remainingDistanceToTarget < 2f && aiState == AIState.Attack && distanceToEnemy <= 10f && target.IsAlive())
        {
            Debug.LogWarning("<color=blue>Firing!!, ENEMY TO CLOSE!!</color>");
            Fire(true);
            stopDistance = 1f;
        }
        else Fire(false);

        if (!Physics.Raycast(transform.position + heightOffset, direction, out var hit, float.PositiveInfinity, AimMask, QueryTriggerInteraction.Ignore)
            || hit.collider is null)
        {
            Fire(false);
            TargetNoLocked = true;
            if (!target.IsAlive())
            {
                ResetDistances();
                refreshTargets();
            }
            return;
        }
        RaycastHitObject = hit.collider.gameObject;
        bool hitEnemy = IsEnemy(RaycastHitObject);
        if (front && distanceToEnemy <= 30f && inRange && !hitEnemy)
        {
            Debug.Log("Target is behind the corner, raycast get no target");
            TargetNoLocked = true;
            Fire(false);
            stopDistance = 0f;
            return;
        }
        if (!hitEnemy && !front && !centre) return;
        TargetNoLocked = false;
        if (!isMelee) Fire(true);
        else if (hit.distance <= stopDistanceMax || front || centre) Fire(true);
        stopDistance = stopDistanceMax;
    }

    /// <summary>What the aim ray meets: everything but the player's own body and lean collider.</summary>
    private const int AimMask = Physics.DefaultRaycastLayers & ~(1 << 11 | 1 << 20);

    /// <summary>An enemy's collider, or one of its parts (a head zone, a bone).</summary>
    private static bool IsEnemy(GameObject go)
    {
        if (go.CompareTag("Enemy")) return true;
        var parent = go.transform.parent;
        return parent is not null && parent.gameObject.CompareTag("Enemy");
    }

    /// <summary>Steps aside for <see cref="retreatMaxTime"/>: left when that cell is free, else right, else back and to one side.</summary>
    public void Retreat()
    {
        Fire(false);
        if (!canRetreat || agent is null || !agent.isActiveAndEnabled) return;
        Vector3 goal;
        if (!detectionArray[6].IsAlive()) goal = transform.position - transform.right * retreatMaxDistance;
        else if (!detectionArray[2].IsAlive()) goal = transform.position + transform.right * retreatMaxDistance;
        else
        {
            // Both sides taken: back and to a side chosen at random, along the bot's own axes.
            float side = GameRandom.Range(0, 2) == 0 ? 1f : -1f;
            goal = transform.position + transform.right * (side * retreatMaxDistance) - transform.forward * retreatMaxDistance;
        }
        agent.SetDestination(goal);
        messageLog = "Retreat";
        Debug.Log(messageLog);
        canRetreat = false;
        StartCoroutine(RetreatTime());
    }

    public IEnumerator RetreatTime()
    {
        yield return new WaitForSeconds(retreatMaxTime);
        distanceToTarget = float.PositiveInfinity;
        if (target.IsAlive() && agent is not null && agent.isActiveAndEnabled) agent.SetDestination(target!.position);
        aiState = AIState.Idle;
        InitParameters();
        canRetreat = true;
    }

    /// <summary>Low on health: the nearest health kit; low on ammunition: the nearest ammunition, else a weapon; otherwise back to the chase.</summary>
    public void FindItems()
    {
        stopDistance = 0f;
        var a = agent;
        if (a is null || !a.isActiveAndEnabled) return;
        if ((fpsPlayer?.hitPoints ?? 0f) < minimumHealth)
        {
            if (closestHeathPickup.IsAlive()) a.SetDestination(closestHeathPickup!.transform.position);
            return;
        }
        var gun = playerWeapon?.activeWeapon;
        if (gun is not null && gun.bulletsLeft >= gun.ammo * ((int)minimumAmmoPercentage / 100))
        {
            refreshTargets();
            aiState = AIState.Chase;
            return;
        }
        if (closestAmmoPickup.IsAlive()) a.SetDestination(closestAmmoPickup!.transform.position);
        else if (closestWeaponPickup.IsAlive()) a.SetDestination(closestWeaponPickup!.transform.position);
        messageLog = "Looking for ammunition";
        Debug.Log(messageLog);
    }

    /// <summary>Melee weapons: the blades; every other weapon is a gun.</summary>
    public static bool IsMeleeWeapon(Weapon? weapon) => weapon is not null && weapon.id is WeaponID.Unarmed or WeaponID.Machete
        or WeaponID.Sword or WeaponID.Saber or WeaponID.RedSword or WeaponID.BlueSword or WeaponID.GreenSaber or WeaponID.DualBlade or WeaponID.Katana;

    /// <summary>The weapon in hand has rounds loaded or in store.</summary>
    public bool checkAmmo()
    {
        var gun = playerWeapon?.activeWeapon;
        return gun is not null && (gun.ammo > 0 || gun.bulletsLeft > 0);
    }

    /// <summary>An empty or melee weapon in hand: the last carried gun with more than 10 rounds loaded is taken up.</summary>
    public void WeaponsStatus()
    {
        var rack = playerWeapon;
        var gun = rack?.activeWeapon;
        if (rack is null || gun is null) return;
        int wanted = rack.CurrentWeaponIndex;
        if (!checkAmmo() || IsMeleeWeapon(gun))
        {
            for (int i = 0; i < rack.Count; i++)
            {
                var w = rack[i];
                if (w is not null && !IsMeleeWeapon(w) && w.bulletsLeft > 10)
                {
                    wanted = i;
                    isFirstTimeWeapon = false;
                }
            }
        }
        if (wanted == rack.CurrentWeaponIndex || wanted < 0) return;
        messageLog = "Switching to weapon " + rack[wanted].id;
        Log(messageLog);
        rack.SelectWeapon(wanted);
    }

    /// <summary>The weapon in hand is spent: the next one.</summary>
    public void CicleWeapons()
    {
        var rack = playerWeapon;
        var gun = rack?.activeWeapon;
        if (rack is not null && gun is not null && gun.ammo <= 0 && gun.bulletsLeft <= 0)
        {
            rack.SwitchToNext();
            messageLog = "Out of ammunition: next weapon";
            Log(messageLog);
        }
    }

    /// <summary>A hit: the "hit" mood for <see cref="UnderAttackTime"/>, started again by every hit.</summary>
    public void UnderAttack()
    {
        getHit = true;
        StopCoroutine("ImUnderAttack");
        StartCoroutine("ImUnderAttack");
    }

    public IEnumerator ImUnderAttack()
    {
        yield return new WaitForSeconds(UnderAttackTime);
        getHit = false;
    }
}
