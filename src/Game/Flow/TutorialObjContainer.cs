using Cubefall.Platform.Objects;

namespace Cubefall.Game.Flow;

/// <summary>An object and whether the tutorial wants it shown.</summary>
[Serializable]
public class TutorialObjContainer
{
    public GameObject? Obj;
    public bool bEnable;

    public void Toggle()
    {
        if (Obj.IsAlive()) Obj!.SetActive(bEnable);
    }
}
