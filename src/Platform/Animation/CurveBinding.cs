namespace Cubefall.Platform.Animation;

/// <summary>
/// One animated value of a clip: the object at <see cref="path"/> below the animated object ("" for the object
/// itself, "Arm/Hand" for a grandchild), its component of <see cref="type"/>, and the member
/// <see cref="propertyName"/> of that component: a float, int or bool field or property by name, or one channel of
/// a vector or colour member ("localPosition.x", "localEulerAngles.z", "color.a", "anchoredPosition.y").
/// </summary>
public sealed class CurveBinding
{
    public readonly string path;
    public readonly Type type;
    public readonly string propertyName;
    public readonly AnimationCurve curve;

    public CurveBinding(string path, Type type, string propertyName, AnimationCurve curve)
    {
        this.path = path ?? "";
        this.type = type;
        this.propertyName = propertyName;
        this.curve = curve;
    }
}
