namespace Cubefall.Content;

/// <summary>
/// Builds the long-lived objects of the splash in their order, the service locator first. The splash scene, a
/// start at another scene (<c>--scene</c>) and every test that needs the services call it; nothing else creates
/// these objects.
/// </summary>
public static class Bootstrap
{
    public static void Run()
    {
    }
}
