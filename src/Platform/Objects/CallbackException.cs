namespace Cubefall.Platform.Objects;

/// <summary>Raised by the test host when a game callback throws, so the failure reaches the test.</summary>
public sealed class CallbackException : Exception
{
    public CallbackException(string message, Exception inner) : base(message, inner)
    {
    }
}
