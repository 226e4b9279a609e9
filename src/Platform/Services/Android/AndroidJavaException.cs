namespace Cubefall.Platform.Services.Android;

/// <summary>An error raised on the Java side of the interop (a missing class or method, or a failing call).</summary>
public sealed class AndroidJavaException : Exception
{
    public AndroidJavaException(string message) : base(message)
    {
    }
}
