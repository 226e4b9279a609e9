using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Cubefall.Platform.Physics;

/// <summary>Collects the candidates of a broad-phase query into a reused list (no allocation per query).</summary>
internal struct ProxyListSink : ISink<IDynamicTreeProxy>
{
    public List<IDynamicTreeProxy> List;

    public ProxyListSink(List<IDynamicTreeProxy> list)
    {
        List = list;
        list.Clear();
    }

    public void Add(in IDynamicTreeProxy item) => List.Add(item);
}
