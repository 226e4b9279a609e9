/*
 * Builds the shop scene in code, with no state of its own beyond constants. Build sets the global
 * lighting, places the camera and lights, then calls Room, Plinths and Carousel in turn and
 * returns the carousel's page with its object still inactive. Carousel asks Order for the weapon
 * list and has Model build one display copy for each entry, so the page's weapon array follows
 * that order. Model reads a weapon template and reuses its meshes through CopyMesh, but creates
 * its own objects and attachment records, so hiding or turning a display copy leaves the
 * template's objects alone.
 */
using System.Numerics;
using Cubefall.Content.Levels;
using Cubefall.Content.UI;
using Cubefall.Content.Weapons;
using Cubefall.Game.Flow;
using Cubefall.Game.Player;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;

namespace Cubefall.Content.Shop;

/// <summary>
/// The weapon shop's room: slate floor tiles, a blue-grey wall of cubes, a plinth of cubes under a warm light,
/// a fixed camera, and the carousel of weapon models (the weapon builders' own meshes, shared) on the plinth.
/// </summary>
public static class Showroom
{
    /// <summary>
    /// Multiplied by ModelLength in Model, so the longest side of a mesh ends up 1.5 × 0.8 = 1.2
    /// units.
    /// </summary>
    public const float ModelScale = 1.5f;
    /// <summary>
    /// The 0.9 is the height Plinths passes for the centre plinth. Change both together, or the
    /// carousel row will float above the stone or sink into it.
    /// </summary>
    public static readonly Vector3 PlinthTop = new(0f, 0.9f, 0f);
    public static readonly Vector3 CameraAt = new(0f, 2.0f, -5.2f);

    /// <summary>The longest side of a model before the showroom's 1.5 times: pistols and rifles stand alike.</summary>
    public const float ModelLength = 0.8f;

    /// <summary>The centre model's look: opaque white.</summary>
    public static Material NewDiffuse() => new("WeaponDiffuse") { color = Color.White };

    /// <summary>The neighbours' look: white at alpha 0.35 (the carousel knows it by "Transparent" in its name).</summary>
    public static Material NewTransparent() => new("WeaponTransparent") { color = new Color(1f, 1f, 1f, 0.35f), renderQueue = 3000 };

    /// <summary>M1911, the Machete, then every other weapon of the table by price; no bare hands.</summary>
    public static List<WeaponID> Order()
    {
        // The position counter goes up for skipped rows too, since it only has to grow. It breaks
        // ties: List.Sort is not stable, so two weapons of equal cost could otherwise swap places.
        // Costs 300, 100, 300 at positions 4, 5, 6 come out as 5, 4, 6.
        var rows = WeaponTable.Load();
        var rest = new List<(int cost, int at, WeaponID id)>();
        int at = 0;
        foreach (var pair in rows)
        {
            at++;
            // The two leading weapons are left out here because they are put in front by hand
            // below. Without this test they would appear twice.
            if (pair.Key is WeaponID.M1911 or WeaponID.Machete || pair.Value.family == "Unarmed") continue;
            rest.Add((pair.Value.stats.cost, at, pair.Key));
        }
        rest.Sort((a, b) => a.cost != b.cost ? a.cost.CompareTo(b.cost) : a.at.CompareTo(b.at));
        var order = new List<WeaponID>();
        // A leading weapon that is missing from the table is passed over, so the list holds only
        // ids the table has.
        if (rows.ContainsKey(WeaponID.M1911)) order.Add(WeaponID.M1911);
        if (rows.ContainsKey(WeaponID.Machete)) order.Add(WeaponID.Machete);
        foreach (var r in rest) order.Add(r.id);
        return order;
    }

    /// <summary>
    /// Each call adds another camera, two lights, a room and a carousel, and nothing here removes
    /// earlier ones, so call it once for a scene. The caller has to activate the returned page's
    /// object when the shop should show.
    /// </summary>
    public static WeaponWorldSpacePage Build()
    {
        // These are global settings, not part of the room's objects: they outlast the room until
        // other code sets them again.
        RenderSettings.ambientLight = new Color(0.36f, 0.4f, 0.5f, 1f);
        RenderSettings.fog = false;
        var cameraObject = new GameObject("ShopCamera") { Tag = "MainCamera" };
        cameraObject.transform.position = CameraAt;
        cameraObject.transform.localEulerAngles = new Vector3(6f, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        // The room and the camera stand still; only the models turn and slide.
        cameraObject.AddComponent<StillView>();
        camera.backgroundColor = CubeLook.Night;
        camera.fieldOfView = 40f;

        // The lamp hangs 2.5 above the centre plinth's top and 0.8 towards the camera, so it
        // lights the side of the models that faces the viewer. Its range of 7 also takes in the
        // side plinths, whose tops are about 3.3 away.
        var lamp = new GameObject("PlinthLight").AddComponent<Light>();
        lamp.type = LightType.Point;
        lamp.color = new Color(1f, 0.86f, 0.66f);
        lamp.intensity = 2.2f;
        lamp.range = 7f;
        lamp.transform.position = new Vector3(0f, 3.4f, -0.8f);
        // A directional light has no falloff and no meaningful position, so only its angles are
        // set. It keeps the parts beyond the lamp's reach from going dark.
        var fill = new GameObject("RoomLight").AddComponent<Light>();
        fill.type = LightType.Directional;
        fill.intensity = 0.55f;
        fill.transform.localEulerAngles = new Vector3(40f, 20f, 0f);

        Room();
        Plinths();
        return Carousel();
    }

    private static void Room()
    {
        var room = new GameObject("Room");
        var tileSize = new Vector3(0.96f, 0.1f, 0.96f);
        // Two meshes serve all 99 tiles. Tiles are 0.96 wide on a 1.0 grid, which leaves a 0.04
        // joint between them.
        var slate = LevelMeshes.Box(tileSize, Color.FromBytes(58, 64, 78), "ShopTile");
        var slateLight = LevelMeshes.Box(tileSize, Color.FromBytes(70, 77, 92), "ShopTileLight");
        for (int x = -5; x <= 5; x++)
            for (int z = -4; z <= 4; z++)
            {
                var tile = new GameObject("Tile");
                tile.transform.SetParent(room.transform, false);
                // The tile is 0.1 thick and centred at -0.05, so its upper face lies at y = 0, the
                // level on which the plinths stand.
                tile.transform.localPosition = new Vector3(x * 1.0f, -0.05f, z * 1.0f + 1f);
                // A checkerboard. Testing for 0 rather than 1 matters because the remainder of a
                // negative odd sum is -1 in C#.
                LevelMeshes.Show(tile, (x + z) % 2 == 0 ? slate : slateLight);
            }
        var cubeSize = new Vector3(0.88f, 0.88f, 0.88f);
        var wallBlue = LevelMeshes.Box(cubeSize, Color.FromBytes(78, 92, 122), "ShopWallCube");
        var wallShade = LevelMeshes.Box(cubeSize, Color.FromBytes(66, 79, 106), "ShopWallCubeShade");
        for (int x = -6; x <= 6; x++)
            for (int y = 0; y < 6; y++)
            {
                var cube = new GameObject("WallCube");
                cube.transform.SetParent(room.transform, false);
                // The last term pushes cubes in and out a little so the wall is not flat. The
                // remainder keeps the sign of its left side, so it runs from -2 to 2 and the depth
                // from 4.08 to 4.32. For y = 0, x = 1 gives 7 % 3 = 1 and 4.26, while x = -1 gives
                // 4.14.
                cube.transform.localPosition = new Vector3(x * 0.9f, y * 0.9f + 0.45f, 4.2f + ((x * 7 + y * 3) % 3) * 0.06f);
                LevelMeshes.Show(cube, (x + y) % 3 == 0 ? wallShade : wallBlue);
            }
    }

    // The centre plinth and two lower ones where the neighbours stand.
    private static void Plinths()
    {
        var stone = Color.FromBytes(104, 114, 140);
        var cap = Color.FromBytes(132, 142, 170);
        Plinth("Plinth", new Vector3(0f, 0f, 0f), 0.9f, stone, cap);
        // The side plinths' 1.8 and 0.9 are the same distances as the page's spacing in Carousel.
        // Move one and the other has to follow, or the neighbours no longer stand over their
        // plinths.
        Plinth("PlinthLeft", new Vector3(-1.8f, 0f, -0.9f), 0.6f, stone, cap);
        Plinth("PlinthRight", new Vector3(1.8f, 0f, -0.9f), 0.6f, stone, cap);
    }

    private static void Plinth(string name, Vector3 at, float height, Color stone, Color cap)
    {
        var plinth = new GameObject(name);
        plinth.transform.position = at;
        for (int x = -1; x <= 1; x++)
            for (int z = -1; z <= 1; z++)
            {
                var block = new GameObject("Block");
                block.transform.SetParent(plinth.transform, false);
                // Blocks are height - 0.08 tall and centred at half of that, so they start on the
                // floor. For height 0.9 they are 0.82 tall with their centre at 0.41.
                block.transform.localPosition = new Vector3(x * 0.24f, height * 0.5f - 0.04f, z * 0.24f);
                LevelMeshes.Show(block, LevelMeshes.Box(new Vector3(0.23f, height - 0.08f, 0.23f), stone, "ShopPlinthBlock"));
            }
        var top = new GameObject("Cap");
        top.transform.SetParent(plinth.transform, false);
        // The cap is 0.06 thick, so its upper face is 0.01 above the given height. At 0.8 wide it
        // overhangs the three blocks, which span 0.71, by 0.045 on each side.
        top.transform.localPosition = new Vector3(0f, height - 0.02f, 0f);
        LevelMeshes.Show(top, LevelMeshes.Box(new Vector3(0.8f, 0.06f, 0.8f), cap, "ShopPlinthCap"));
    }

    private static WeaponWorldSpacePage Carousel()
    {
        var row = new GameObject("Carousel");
        row.transform.position = PlinthTop + new Vector3(0f, 0.45f, 0f);
        // The row stays inactive while the page's fields and models are filled in, and it is
        // handed back that way.
        row.SetActive(false);
        var page = row.AddComponent<WeaponWorldSpacePage>();
        page.diffuse = NewDiffuse();
        page.transparent = NewTransparent();
        page.spacing = new Vector3(1.8f, 0f, 0.9f);
        page.scrollTime = 0.15f;
        var order = Order();
        var models = new UIWeapon[order.Count];
        // The page and all the models are given the same diffuse material object, not one each.
        for (int i = 0; i < order.Count; i++) models[i] = Model(row.transform, order[i], page.diffuse);
        page.weapon = models;
        return page;
    }

    /// <summary>A copy of the weapon's model made of the template's own meshes, on a turntable, with its veil and padlock.</summary>
    private static UIWeapon Model(Transform row, WeaponID id, Material look)
    {
        // The template must carry a Weapon component: without one, the first read of its fields
        // below throws.
        var template = WeaponTemplates.Get(id).GetComponent<Weapon>()!;
        var go = new GameObject("UIWeapon" + id);
        go.transform.SetParent(row, false);
        // Kept inactive until the end of the method, when the stats, attachments and sprites are
        // all in place.
        go.SetActive(false);
        var turntable = new GameObject("Turntable");
        turntable.transform.SetParent(go.transform, false);
        turntable.AddComponent<Turntable>().degreesPerSecond = 20f;
        var holder = new GameObject("Model");
        holder.transform.SetParent(turntable.transform, false);
        // Links an attachment type to its copied object, so the attachment records made further
        // down can point at the display copy instead of the template's part.
        var parts = new Dictionary<WeaponAttachType, GameObject>();
        if (template.weaponMesh is { } source)
        {
            // Centre the model on the turntable: the builders put the grip at the origin and the barrel down +z.
            var mesh = source.GetComponent<MeshFilter>()?.sharedMesh;
            // A weapon without a mesh falls back to a unit cube's bounds, which gives a scale of
            // 1.2 and no offset.
            var centre = mesh is not null ? mesh.bounds.center : Vector3.Zero;
            var extent = mesh is not null ? mesh.bounds.size : Vector3.One;
            float longest = MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z));
            // A mesh 0.6 long gets 1.2 / 0.6 = 2. The floor of 0.05 prevents a division by zero
            // for an empty mesh and caps the scale at 24.
            float scale = ModelScale * ModelLength / MathF.Max(longest, 0.05f);
            holder.transform.localScale = new Vector3(scale, scale, scale);
            holder.transform.localEulerAngles = new Vector3(0f, 90f, 0f);
            // The offset has to be scaled and turned like the holder itself, because a child's
            // position is applied after its own scale and rotation. The mesh centre then lands
            // exactly on the turntable's axis, so the model spins in place instead of swinging
            // round its grip.
            holder.transform.localPosition = Vector3.Transform(-centre * scale, Rotation.Euler(0f, 90f, 0f));
            CopyMesh(source, holder, look);
            var glow = source.transform.Find("Glow");
            if (glow is not null) CopyMesh(glow.gameObject, Child(holder, "Glow"), look);
            var attachments = source.transform.Find("Attachments");
            // Each part is copied but starts hidden. A part whose name is not a WeaponAttachType
            // gets no entry in the dictionary, so no attachment record refers to it and it stays
            // hidden. If two parts share a type, the later one wins.
            if (attachments is not null)
                for (int k = 0; k < attachments.childCount; k++)
                {
                    var part = attachments.GetChild(k).gameObject;
                    var copy = Child(holder, part.Name);
                    CopyMesh(part, copy, look);
                    copy.SetActive(false);
                    if (Enum.TryParse<WeaponAttachType>(part.Name, out var kind)) parts[kind] = copy;
                }
        }
        var model = go.AddComponent<UIWeapon>();
        model.id = id;
        // The weapons carried from the first level stand unlocked, not offered for 0 cubes behind a padlock.
        model.ownedFromStart = Array.IndexOf(WeaponSettings.Starting, id) >= 0;
        model._stats = template.stats;
        var list = template.attachmentManager?.attachment ?? Array.Empty<WeaponAttachment>();
        // New records are made so that the shop model does not share the template's. A type with
        // no copied part gets a null object, and a weapon without an attachment manager gets an
        // empty array.
        var own = new WeaponAttachment[list.Length];
        for (int k = 0; k < list.Length; k++)
            own[k] = new WeaponAttachment
            {
                _upgradeID = list[k].upgradeID,
                _type = list[k].type,
                _gameObject = parts.TryGetValue(list[k].type, out var p) ? p : null,
            };
        model.attachmentManager.attachment = own;

        // The veil and padlock hang on the outer object, not the turntable, so they keep facing
        // the camera while the model turns. The padlock is 0.05 nearer and has the higher sorting
        // order, which puts it over the veil.
        var veil = new GameObject("Veil").AddComponent<SpriteRenderer>();
        veil.transform.SetParent(go.transform, false);
        veil.transform.localPosition = new Vector3(0f, 0.05f, -0.45f);
        veil.transform.localScale = new Vector3(1.4f, 0.9f, 1f);
        veil.sprite = ShopArt.Veil;
        veil.sortingOrder = 1;
        var padlock = new GameObject("Padlock").AddComponent<SpriteRenderer>();
        padlock.transform.SetParent(go.transform, false);
        padlock.transform.localPosition = new Vector3(0f, 0.1f, -0.5f);
        padlock.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        padlock.sprite = ShopArt.Padlock;
        padlock.sortingOrder = 2;
        // Runs after the id, stats and attachments are assigned and before the veil and padlock
        // are handed over.
        model.Set();
        model.locked = veil;
        model.lockedIcon = padlock;
        go.SetActive(true);
        return model;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        // The child starts at its parent's origin, and CopyMesh does not bring over the source's
        // position, rotation or scale. Part meshes therefore have to be modelled in the weapon's
        // own space to line up.
        var child = new GameObject(name);
        child.transform.SetParent(parent.transform, false);
        return child;
    }

    private static void CopyMesh(GameObject from, GameObject to, Material look)
    {
        var mesh = from.GetComponent<MeshFilter>()?.sharedMesh;
        // Leaves before adding anything, so an object without a mesh gets no renderer either.
        if (mesh is null) return;
        to.AddComponent<MeshFilter>().sharedMesh = mesh;
        to.AddComponent<MeshRenderer>().sharedMaterial = look;
    }
}
