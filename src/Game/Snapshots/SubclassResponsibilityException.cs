namespace Cubefall.Game.Snapshots;

/// <summary>Raised by a snapshot record's base operations: each record class must answer them itself.</summary>
public class SubclassResponsibilityException : Exception
{
    public SubclassResponsibilityException()
    {
    }

    public SubclassResponsibilityException(string message) : base(message)
    {
    }

    public SubclassResponsibilityException(string message, Exception inner) : base(message, inner)
    {
    }
}
