using Cubefall.Platform.Objects;

namespace Cubefall.Game.Enemies;

/// <summary>Shows or hides the listed objects of an enemy trap, skipping entries that no longer exist.</summary>
internal static class MonsterList
{
    public static void SetActive(GameObject?[] objects, bool active)
    {
        for (int i = 0; i < objects.Length; i++)
        {
            var target = objects[i];
            if (target.IsAlive()) target.SetActive(active);
        }
    }
}
