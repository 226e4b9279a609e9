namespace Cubefall.Platform.Services.Android;

/// <summary>A Java object of the interop stand-in; <see cref="Call{T}"/> runs one of its class's instance methods.</summary>
public class AndroidJavaObject : IDisposable
{
    internal AndroidJavaObject(JavaClassStandIn javaClass)
    {
        JavaClass = javaClass;
    }

    /// <summary>The class the object belongs to.</summary>
    public JavaClassStandIn JavaClass { get; }

    /// <summary>What the object's class keeps for it (a stand-in's own state).</summary>
    public Dictionary<string, object?> Fields { get; } = new(StringComparer.Ordinal);

    /// <summary>Calls an instance method that returns <typeparamref name="T"/>; a missing method throws as the platform does.</summary>
    public T Call<T>(string methodName, params object?[] args) => AndroidInterop.Convert<T>(Invoke(methodName, args), JavaClass.ClassName, methodName);

    /// <summary>Calls an instance method whose answer is not used.</summary>
    public void Call(string methodName, params object?[] args) => Invoke(methodName, args);

    private object? Invoke(string methodName, object?[] args)
    {
        if (!JavaClass.InstanceMethods.TryGetValue(methodName, out var method))
            throw new AndroidJavaException("java.lang.NoSuchMethodError: no method " + methodName + " in class " + JavaClass.ClassName);
        return method(this, args ?? Array.Empty<object?>());
    }

    public virtual void Dispose() => GC.SuppressFinalize(this);
}
