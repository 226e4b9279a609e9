namespace Cubefall.Platform.Services;

/// <summary>Where the local player's sign-in to the game services stands.</summary>
public enum SignInState
{
    /// <summary>Never asked, or signed out.</summary>
    Out,

    /// <summary>Asked; the answer comes on a later frame.</summary>
    Pending,

    In,

    /// <summary>The last attempt failed (the setting "services.signin" = "fail" makes every attempt fail).</summary>
    Failed,
}
