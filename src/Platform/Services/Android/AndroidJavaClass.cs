namespace Cubefall.Platform.Services.Android;

/// <summary>
/// A handle to a Java class of the interop stand-in, found by its qualified name in <see cref="AndroidInterop"/>'s
/// registry: static fields and static calls. A class that is not registered throws as the platform does.
/// </summary>
public sealed class AndroidJavaClass : IDisposable
{
    private readonly JavaClassStandIn _class;

    public AndroidJavaClass(string className)
    {
        _class = AndroidInterop.Find(className)
            ?? throw new AndroidJavaException("java.lang.ClassNotFoundException: " + className);
    }

    public string ClassName => _class.ClassName;

    /// <summary>Reads a static field; a missing one throws.</summary>
    public T GetStatic<T>(string fieldName)
    {
        if (!_class.StaticFields.TryGetValue(fieldName, out var value))
            throw new AndroidJavaException("java.lang.NoSuchFieldError: no field " + fieldName + " in class " + _class.ClassName);
        return AndroidInterop.Convert<T>(value, _class.ClassName, fieldName);
    }

    /// <summary>Calls a static method that returns <typeparamref name="T"/>; a missing one throws.</summary>
    public T CallStatic<T>(string methodName, params object?[] args)
    {
        if (!_class.StaticMethods.TryGetValue(methodName, out var method))
            throw new AndroidJavaException("java.lang.NoSuchMethodError: no static method " + methodName + " in class " + _class.ClassName);
        return AndroidInterop.Convert<T>(method(args ?? Array.Empty<object?>()), _class.ClassName, methodName);
    }

    /// <summary>Releases the handle (nothing to free in the stand-in; callers release it as on the platform).</summary>
    public void Dispose()
    {
    }
}
