namespace Cubefall.Game.Snapshots;

/// <summary>For a component no snapshot record class exists for; the capture logs and skips those instead.</summary>
public class NoProxyAvailableException : Exception
{
    public NoProxyAvailableException()
    {
    }

    public NoProxyAvailableException(string message) : base(message)
    {
    }

    public NoProxyAvailableException(string message, Exception inner) : base(message, inner)
    {
    }
}
