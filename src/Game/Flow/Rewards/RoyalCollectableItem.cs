using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics2D;
using Cubefall.Platform.Rendering;

namespace Cubefall.Game.Flow;

/// <summary>A flat collectable: touched, it pops its items where the main camera sees it, and is gone.</summary>
public class RoyalCollectableItem : Behaviour
{
    public int _quantity = 1;

    public int quantity
    {
        get => _quantity;
        set => _quantity = value;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var controller = RoyalCollectingController.instance;
        var camera = Camera.main;
        if (controller is not null && camera is not null) controller.CollectItemAtPosition(_quantity, camera.WorldToScreenPoint(transform.position));
        Destroy(gameObject);
    }
}
