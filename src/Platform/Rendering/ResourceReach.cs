using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;

namespace Cubefall.Platform.Rendering;

/// <summary>
/// Finds the meshes and textures something alive still uses, for the sweep after a scene unloads: every live
/// object's mesh filters, renderers' materials, particle materials, sprites, camera targets and canvas pictures,
/// the same of every template (copies of it will need them), and the engine's shared cube and white texture.
/// </summary>
internal static class ResourceReach
{
    public static void MarkInUse(int mark)
    {
        RenderResources.Mark(Mesh.SharedCubeIfBuilt, mark);
        RenderResources.Mark(Texture2D.WhiteIfMade, mark);
        var objects = World.AllObjects;
        for (int i = 0; i < objects.Count; i++)
        {
            if (objects[i] is { IsDestroyed: false } go) MarkComponents(go, mark);
        }
        foreach (var template in Templates.Roots) MarkHierarchy(template.transform, mark);
    }

    private static void MarkHierarchy(Transform t, int mark)
    {
        MarkComponents(t.gameObject, mark);
        for (int i = 0; i < t.childCount; i++) MarkHierarchy(t.GetChild(i), mark);
    }

    private static void MarkComponents(GameObject go, int mark)
    {
        var components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshFilter f:
                    RenderResources.Mark(f.sharedMesh, mark);
                    break;
                case SpriteRenderer s:
                    RenderResources.Mark(s.sprite?.texture, mark);
                    break;
                case Renderer r:
                    RenderResources.Mark(r.sharedMaterial?.mainTexture, mark);
                    break;
                case ParticleSystem p:
                    RenderResources.Mark(p.material?.mainTexture, mark);
                    break;
                case Camera c:
                    RenderResources.Mark(c.targetTexture, mark);
                    break;
                case Image image:
                    RenderResources.Mark(image.sprite?.texture, mark);
                    RenderResources.Mark(image.overrideSprite?.texture, mark);
                    break;
                case RawImage raw:
                    RenderResources.Mark(raw.texture, mark);
                    break;
            }
        }
    }
}
