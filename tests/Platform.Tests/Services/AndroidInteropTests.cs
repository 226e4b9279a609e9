/*
 * Runs the Java bridge against registered classes, with no Android device, and checks that its
 * failures surface as AndroidJavaException. The path leads from a class wrapper through a static
 * field or method to an object, whose methods are then called by name with a requested return
 * type.
 */
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Services.Android;

namespace Cubefall.Platform.Tests.Services;

public class AndroidInteropTests
{
    [Fact]
    public void Classes_come_from_the_registry_and_missing_classes_fields_and_methods_throw_as_on_the_platform()
    {
        using var host = new HeadlessHost();
        using var player = new AndroidJavaClass(AndroidInterop.PlayerClassName);
        var activity = player.GetStatic<AndroidJavaObject>("currentActivity");
        using var providerClass = new AndroidJavaClass(TransitionProviderStandIn.ClassName);
        var provider = providerClass.CallStatic<AndroidJavaObject>("instance");

        // The order matters: the same call succeeds once setContext has run, so moved below it
        // this assertion would fail.
        Assert.Throws<AndroidJavaException>(() => provider.Call<bool>("InsertGame", "game")); // no context yet
        provider.Call("setContext", activity);
        Assert.True(provider.Call<bool>("InsertGame", "game"));
        Assert.False(provider.Call<bool>("IsTransitionDue", "game"));
        Assert.Throws<AndroidJavaException>(() => provider.Call<bool>("InsertGame", 5)); // text arguments only
        Assert.Throws<AndroidJavaException>(() => provider.Call<bool>("NoSuchMethod"));
        Assert.Throws<AndroidJavaException>(() => player.GetStatic<AndroidJavaObject>("noSuchField"));
        Assert.Throws<AndroidJavaException>(() => providerClass.CallStatic<bool>("instance")); // an object is no boolean
        var missing = Assert.Throws<AndroidJavaException>(() => new AndroidJavaClass("com.example.Missing"));
        // The text has Java's form of exception class, colon and message, the message being the
        // class name asked for.
        Assert.Equal("java.lang.ClassNotFoundException: com.example.Missing", missing.Message);
    }
}
