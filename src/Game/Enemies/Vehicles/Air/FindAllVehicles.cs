using Cubefall.Platform.Objects;

namespace Cubefall.Game.Enemies.Vehicles.Air;

/// <summary>Lists the vehicles under its object (its direct children but "WayPoints") when it is made.</summary>
public class FindAllVehicles : Behaviour
{
    public static FindAllVehicles? instance;
    public List<GameObject> vehicles = new();

    static FindAllVehicles() => RuntimeStatics.Register(() => instance = null);

    protected override void Awake()
    {
        instance = this;
        vehicles.Clear();
        for (int i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i).gameObject;
            if (child.Name != "WayPoints") vehicles.Add(child);
        }
    }
}
