/*
 * Stages the nine scenes pictured in the comic. Build creates a root for one set, lets a switch on
 * the index add scenery and models and choose the view, then turns the scenery into a mesh and
 * returns a disabled camera with its own render texture. Fixed scenery such as walls, flags and
 * loose cubes is collected in one shared mesh builder, while soldiers, spiders and the weapon are
 * separate objects under the root. All positions in the switch are relative to the set's root.
 */
using System.Numerics;
using Cubefall.Content.Enemies;
using Cubefall.Content.Weapons;
using Cubefall.Game.Player;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;

namespace Cubefall.Content.LevelSelect;

/// <summary>
/// The small staged sets the comic's panels are drawn from, each out of sight far under the level select: the
/// game's voxel models on a patch of ground, with a camera (off; drawn once on demand) looking at them.
/// </summary>
public static class ComicSets
{
    /// <summary>Pixels of one panel's picture.</summary>
    public const int PictureWidth = 560, PictureHeight = 420;

    /// <summary>Where the sets stand: far below the screen's platforms, 60 m apart.</summary>
    public static Vector3 SetOrigin(int index) => new(index * 60f, -2000f, 0f);

    public static readonly Color Hero = new(0.3f, 0.36f, 0.46f), HeroHelmet = new(0.2f, 0.24f, 0.3f);
    private static readonly Color Grass = new(0.36f, 0.55f, 0.3f), Wall = new(0.5f, 0.45f, 0.38f), Flag = new(0.78f, 0.15f, 0.12f);
    private static readonly Color Pole = new(0.3f, 0.3f, 0.3f), Sand = new(0.8f, 0.7f, 0.5f), Gold = new(0.96f, 0.78f, 0.24f);

    /// <summary>Builds set <paramref name="index"/> (0 to 8) and returns its camera, which draws into a new picture.</summary>
    public static Camera Build(int index, Transform parent)
    {
        var root = new GameObject("ComicSet" + (index + 1));
        root.transform.SetParent(parent, false);
        // Set as a world position after parenting, so the set lands at SetOrigin wherever the
        // parent is. The ground is 40 wide and the sets 60 apart, which leaves 20 between
        // neighbouring patches.
        root.transform.position = SetOrigin(index);
        // The slab's top is at y 0, so models placed at height 0 stand on it. The cases below add
        // their scenery to this same builder.
        var ground = new VoxelMeshBuilder().AddCube(new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), index == 6 ? Sand : Grass);
        // The default sky, kept by the cases that set only eye and look.
        Color sky = Color.FromBytes(120, 170, 210);
        Vector3 eye = new(0f, 2f, -8f), look = new(0f, 1f, 0f);
        switch (index)
        {
            case 0: // the compound under the thugs' flags
                Compound(ground);
                Flagpole(ground, new Vector3(-3.5f, 0f, 3.5f));
                Flagpole(ground, new Vector3(3.5f, 0f, 3.5f));
                (eye, look, sky) = (new(6f, 7f, -12f), new(0f, 1.5f, 2f), Color.FromBytes(90, 70, 80));
                break;
            case 1: // spiders at the gate
                Gate(ground);
                // The middle spider stands one metre nearer the camera, and the outer two are
                // turned 20 degrees either way: yaws 160, 180 and 200.
                for (int i = 0; i < 3; i++) Spider(root.transform, new Vector3(-2f + i * 2f, 0f, -1f - (i % 2)), 180f + (i - 1) * 20f);
                (eye, look, sky) = (new(0f, 2.5f, -8f), new(0f, 1f, 1f), Color.FromBytes(80, 60, 70));
                break;
            case 2: // the lone soldier
                // A mound whose top is at y 1, the height the soldier is placed at.
                ground.AddCube(new Vector3(0f, 0.5f, 2f), new Vector3(8f, 1f, 6f), Grass);
                Soldier(root.transform, new Vector3(0f, 1f, 2f), 200f, Hero, HeroHelmet);
                (eye, look, sky) = (new(0f, 1.2f, -5f), new(0f, 2f, 2f), Color.FromBytes(230, 140, 80));
                break;
            case 3: // he goes in alone
                Compound(ground);
                // The hero stands in the gap of the front wall, at z -6, with the enemy inside
                // turned towards him.
                Soldier(root.transform, new Vector3(-1f, 0f, -6f), 10f, Hero, HeroHelmet);
                Soldier(root.transform, new Vector3(1.5f, 0f, 1f), 190f, SoldierModel.Olive, SoldierModel.DarkOlive);
                (eye, look, sky) = (new(-4f, 3.2f, -13f), new(0.5f, 1.2f, -2f), Color.FromBytes(90, 70, 80));
                break;
            case 4: // cubes bursting from a fallen enemy
                var fallen = Soldier(root.transform, new Vector3(0f, 0.25f, 0f), 90f, SoldierModel.Olive, SoldierModel.DarkOlive);
                // Replaces the rotation Soldier has just set, adding a quarter turn about z that
                // lays the figure down.
                fallen.localRotation = Rotation.Euler(0f, 90f, 90f);
                Burst(ground, new Vector3(0f, 0.8f, 0f), index);
                (eye, look) = (new(2f, 2.5f, -5f), new(0f, 1f, 0f));
                break;
            case 5: // cubes buy better guns
                Soldier(root.transform, new Vector3(-1f, 0f, 0f), 160f, Hero, HeroHelmet);
                // Stacks the cubes four across, two deep and three high. Cube 13 is in column 1,
                // row 1, layer 1, at (1.52, 0.45, 0.02). The 0.32 step leaves a thin gap between
                // cubes 0.3 wide, while the layers touch.
                for (int i = 0; i < 24; i++) ground.AddCube(new Vector3(1.2f + (i % 4) * 0.32f, 0.15f + (i / 8) * 0.3f, -0.3f + (i / 4 % 2) * 0.32f), new Vector3(0.3f, 0.3f, 0.3f), BurstColour(i));
                (eye, look) = (new(0f, 1.8f, -5f), new(0.2f, 1f, 0f));
                break;
            case 6: // the prize weapon
                // The pedestal's top is at y 1, and the weapon floats above it at 1.6.
                ground.AddCube(new Vector3(0f, 0.5f, 0f), new Vector3(1.4f, 1f, 1.4f), Gold);
                Weapon(root.transform, WeaponID.M4, new Vector3(0f, 1.6f, 0f));
                (eye, look, sky) = (new(2.2f, 2f, -1.6f), new(0f, 1.6f, 0f), Color.FromBytes(40, 40, 60));
                break;
            case 7: // the road ahead
                // Moved 14 along z, the compound has its front wall at z 8, well ahead of the hero
                // at z -1.
                Compound(ground, new Vector3(0f, 0f, 14f));
                Flagpole(ground, new Vector3(0f, 0f, 18f));
                Soldier(root.transform, new Vector3(0.8f, 0f, -1f), 10f, Hero, HeroHelmet);
                (eye, look, sky) = (new(1.6f, 1.8f, -4f), new(0.5f, 1.5f, 6f), Color.FromBytes(230, 140, 80));
                break;
            // Takes index 8 and any other value outside 0 to 7.
            default: // JOB 1
                Soldier(root.transform, Vector3.Zero, 180f, Hero, HeroHelmet);
                (eye, look, sky) = (new(0.3f, 1.7f, -2.2f), new(0f, 1.4f, 0f), Color.FromBytes(50, 60, 90));
                break;
        }
        var floor = new GameObject("Ground");
        floor.transform.SetParent(root.transform, false);
        // The mesh is made only after the switch, since cubes added to the builder later would not
        // be in it.
        floor.AddComponent<MeshFilter>().sharedMesh = ground.ToMesh("ComicSet" + (index + 1));
        floor.AddComponent<MeshRenderer>().sharedMaterial = SetMaterial;
        return Camera(root.transform, eye, look, sky, index);
    }

    /// <summary>
    /// Created once and shared by the grounds of all sets; it also stands in for weapon parts that
    /// have no material.
    /// </summary>
    private static Material SetMaterial { get; } = new("ComicSet") { color = Color.White };

    private static Camera Camera(Transform root, Vector3 eye, Vector3 look, Color sky, int index)
    {
        var go = new GameObject("PanelCamera");
        go.transform.SetParent(root, false);
        go.transform.localPosition = eye;
        // Eye and look are both in the set's own coordinates, so their difference works as a world
        // direction only while the set's root is unrotated.
        go.transform.rotation = Rotation.LookRotation(look - eye);
        var camera = go.AddComponent<Camera>();
        // Off, so it does not render every frame; its texture is filled only when something asks
        // it to draw.
        camera.enabled = false;
        camera.fieldOfView = 50f;
        camera.farClipPlane = 60f;
        camera.backgroundColor = sky;
        camera.targetTexture = new RenderTexture(PictureWidth, PictureHeight);
        return camera;
    }

    /// <summary>A square of walls 12 m a side with a gap for the gate, 2.5 m high.</summary>
    private static void Compound(VoxelMeshBuilder b, Vector3 at = default)
    {
        b.AddCube(at + new Vector3(0f, 1.25f, 6f), new Vector3(12f, 2.5f, 0.8f), Wall);
        b.AddCube(at + new Vector3(-6f, 1.25f, 0f), new Vector3(0.8f, 2.5f, 12f), Wall);
        b.AddCube(at + new Vector3(6f, 1.25f, 0f), new Vector3(0.8f, 2.5f, 12f), Wall);
        // The two front pieces cover x -6 to -2 and 2 to 6, leaving a gate 4 wide.
        b.AddCube(at + new Vector3(-4f, 1.25f, -6f), new Vector3(4f, 2.5f, 0.8f), Wall);
        b.AddCube(at + new Vector3(4f, 1.25f, -6f), new Vector3(4f, 2.5f, 0.8f), Wall);
    }

    private static void Gate(VoxelMeshBuilder b)
    {
        b.AddCube(new Vector3(-5f, 1.75f, 3f), new Vector3(6f, 3.5f, 1f), Wall);
        b.AddCube(new Vector3(5f, 1.75f, 3f), new Vector3(6f, 3.5f, 1f), Wall);
        // The lintel spans the 4 between the side walls from y 3 to 3.5, so the opening is 3 high
        // and the top is level with the walls, where the flagpole stands.
        b.AddCube(new Vector3(0f, 3.25f, 3f), new Vector3(4f, 0.5f, 1f), Wall);
        Flagpole(b, new Vector3(-2.5f, 3.5f, 3f));
    }

    private static void Flagpole(VoxelMeshBuilder b, Vector3 foot)
    {
        b.AddCube(foot + new Vector3(0f, 2f, 0f), new Vector3(0.12f, 4f, 0.12f), Pole);
        // The flag starts at the pole and reaches out along positive x, just below the pole's top.
        b.AddCube(foot + new Vector3(0.6f, 3.5f, 0f), new Vector3(1.1f, 0.7f, 0.05f), Flag);
    }

    private static void Burst(VoxelMeshBuilder b, Vector3 centre, int seed)
    {
        // The fixed seed gives the same scatter on every run; set 4 uses 4 * 31 + 7 = 131.
        var rng = new Random(seed * 31 + 7);
        for (int i = 0; i < 30; i++)
        {
            // x and z spread both ways but y is never negative, so the cubes fly up and outwards:
            // after scaling, up to 1.6 sideways and 2.24 above the centre.
            var d = new Vector3((float)rng.NextDouble() * 2f - 1f, (float)rng.NextDouble() * 1.4f, (float)rng.NextDouble() * 2f - 1f);
            b.AddCube(centre + d * 1.6f, new Vector3(0.22f, 0.22f, 0.22f), BurstColour(i));
        }
    }

    private static Color BurstColour(int i) => (i % 3) switch
    {
        0 => SoldierModel.Olive,
        1 => SoldierModel.Skin,
        _ => SoldierModel.DarkOlive,
    };

    /// <summary>
    /// Places a soldier model in the set and returns its transform, so that a caller can pose it
    /// further, as the fallen enemy needs.
    /// </summary>
    private static Transform Soldier(Transform parent, Vector3 at, float yaw, Color cloth, Color helmet)
    {
        var go = new GameObject("Soldier");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        go.transform.localRotation = Rotation.Euler(0f, yaw, 0f);
        SoldierModel.Build(go, "ComicSoldier", cloth, helmet);
        return go.transform;
    }

    private static void Spider(Transform parent, Vector3 at, float yaw)
    {
        var go = new GameObject("Spider");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        go.transform.localRotation = Rotation.Euler(0f, yaw, 0f);
        // No clips are added, so the spider stays in the pose it was built in.
        SpiderModel.Build(go);
    }

    /// <summary>The weapon's own model, its meshes copied from the weapon's template onto a plain stand.</summary>
    private static void Weapon(Transform parent, WeaponID id, Vector3 at)
    {
        var go = new GameObject("PrizeWeapon");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        go.transform.localRotation = Rotation.Euler(0f, -90f, 0f);
        go.transform.localScale = new Vector3(2.2f, 2.2f, 2.2f);
        // Passing true includes inactive children, so parts hidden in the template are shown as
        // well.
        var filters = WeaponTemplates.Get(id).GetComponentsInChildren<MeshFilter>(true);
        for (int i = 0; i < filters.Length; i++)
        {
            var part = new GameObject("Part");
            part.transform.SetParent(go.transform, false);
            // The mesh is shared with the template and must not be edited here, or the weapon
            // itself would change.
            part.AddComponent<MeshFilter>().sharedMesh = filters[i].sharedMesh;
            // Falls back to the plain set material when the part has no renderer or its renderer
            // has no material.
            part.AddComponent<MeshRenderer>().sharedMaterial = filters[i].GetComponent<MeshRenderer>()?.sharedMaterial ?? SetMaterial;
        }
    }
}
