using System.Numerics;
using Cubefall.Content.Sounds;
using Cubefall.Content.UI;
using Cubefall.Game.Flow;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.UI;
using ObjectTemplates = Cubefall.Platform.Objects.Templates;

namespace Cubefall.Content.Shop;

/// <summary>
/// The reward screens' flying pictures: a gold cube and a blue diamond (each one item of a coin controller), a
/// star in flight and its landing burst; and the controllers that send items to a counter.
/// </summary>
public static class RewardItems
{
    public static GameObject Cube => Item("Rewards/CubeItem", 8301, ShopArt.Cube, 72f);

    public static GameObject Diamond => Item("Rewards/DiamondItem", 8302, RewardArt.Diamond, 64f);

    public static GameObject FlyingStar => ObjectTemplates.Build("Rewards/FlyingStar", 8303, root =>
    {
        var rect = root.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(110f, 110f);
        var image = root.AddComponent<Image>();
        image.sprite = RewardArt.Star;
        image.raycastTarget = false;
    });

    /// <summary>Gold sparks round a landed star (its own children), gone with the object.</summary>
    public static GameObject StarBurst => ObjectTemplates.Build("Rewards/StarBurst", 8304, root =>
    {
        root.AddComponent<RectTransform>().sizeDelta = new Vector2(240f, 240f);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var spark = new GameObject("Spark");
            spark.transform.SetParent(root.transform, false);
            var r = spark.AddComponent<RectTransform>();
            r.sizeDelta = new Vector2(22f, 22f);
            r.anchoredPosition = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 96f;
            var image = spark.AddComponent<Image>();
            image.color = new Color(1f, 0.9f, 0.45f, 1f);
            image.raycastTarget = false;
            spark.transform.localEulerAngles = new Vector3(0f, 0f, 45f);
        }
    });

    private static GameObject Item(string name, int id, Sprite sprite, float size) => ObjectTemplates.Build(name, id, root =>
    {
        var rect = root.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(size, size);
        var image = root.AddComponent<Image>();
        image.sprite = sprite;
        image.raycastTarget = false;
        image.enabled = false;
        var item = root.AddComponent<RoyalCollectingAnimation>();
        item._image = image;
    });

    /// <summary>
    /// A controller under <paramref name="canvas"/> sending <paramref name="item"/>s to <paramref name="destination"/>:
    /// its pop point is a small element it moves where each reward appears, and it clinks as each item lands.
    /// </summary>
    public static RoyalCollectingController Controller(Transform canvas, string name, GameObject item, Transform destination,
        RoyalCollectingAnimation.EXPANSION_MODE expansion = RoyalCollectingAnimation.EXPANSION_MODE.Explosive)
    {
        var layer = UiFactory.Element(canvas, name);
        UiFactory.Stretch(layer);
        var pop = UiFactory.Element(layer.transform, "PopPosition");
        UiFactory.Place(pop, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10f, 10f));
        var controller = layer.gameObject.AddComponent<RoyalCollectingController>();
        controller.itemPrefab = item;
        controller.itemDisplayer = destination;
        controller.popPosition = pop;
        controller.emissionRate = 0.2f;
        controller._expansionMode = expansion;
        controller._playSoundMode = RoyalCollectingAnimation.PLAY_SOUND_MODE.End_The_Collect;
        var audio = layer.gameObject.AddComponent<AudioSource>();
        audio.playOnAwake = false;
        audio.clip = SignalSounds.Clink();
        controller._audioSource = audio;
        return controller;
    }
}
