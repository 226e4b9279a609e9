namespace Cubefall.Platform.Application;

/// <summary>The operating system of the build that runs.</summary>
public enum AppPlatform
{
    Other,
    Linux,
    Windows,
    MacOS,
}
