using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;

namespace Cubefall.Game.Enemies;

/// <summary>
/// A trigger volume that reveals hidden enemies: the listed objects are hidden at start and shown the first time the
/// player walks in, after which the volume's object is destroyed so it fires once.
/// </summary>
public class MonsterTrigger : Behaviour
{
    public GameObject?[] npcsToTrigger = System.Array.Empty<GameObject?>();

    protected override void Start() => MonsterList.SetActive(npcsToTrigger, false);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.Tag != "Player") return;
        MonsterList.SetActive(npcsToTrigger, true);
        Destroy(gameObject);
    }
}
