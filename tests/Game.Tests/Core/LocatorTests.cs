/*
 * Pins down the lookup and registration rules of two registries, Locator and Finder. Both match
 * the exact runtime class, but they differ on duplicates: Locator.Add lists the same class again,
 * while Finder.Add ignores a class it already holds. Make builds a component on its own new
 * object, and the tests then register, destroy or replace entries and look at the result without
 * stepping a frame. Locator needs a live instance in the scene before anything can be registered.
 */
using Cubefall.Game.Core;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Tests.Core;

public class LocatorTests
{
    public class Service : Behaviour
    {
    }

    /// <summary>
    /// Derives from Service so that a lookup by base class can be told apart from one by exact
    /// class.
    /// </summary>
    public sealed class SpecialService : Service
    {
    }

    public sealed class Page : Behaviour
    {
    }

    private static T Make<T>(string name) where T : Component, new() => new GameObject(name).AddComponent<T>();

    [Fact]
    public void Lookups_match_the_exact_class_only()
    {
        using var host = new HeadlessHost();
        Make<Locator>("Locator");
        var special = Make<SpecialService>("special");
        Locator.Add(special);

        Assert.Null(Locator.Get<Service>());
        Assert.False(Locator.Contains<Service>());
        Assert.Equal(-1, Locator.IndexOf<Service>());
        Assert.Same(special, Locator.Get<SpecialService>());
    }

    [Fact]
    public void A_dead_entry_is_skipped_until_the_next_registration_sweeps_it()
    {
        using var host = new HeadlessHost();
        Make<Locator>("Locator");
        var a = Make<Service>("a");
        Locator.Add(a);
        // The object counts as dead at once, within the same frame, but its entry stays in the
        // list. That is why Get returns null while ContainsTypeOf still reports the class.
        EngineObject.Destroy(a.gameObject);

        Assert.Null(Locator.Get<Service>());
        Assert.True(Locator.ContainsTypeOf<Service>());

        var b = Make<Service>("b");
        Locator.Add(b);
        // One entry, not two: adding b removed the dead entry of a first.
        Assert.Equal(1, Locator.EntryCount);
        Assert.Same(b, Locator.Get<Service>());
    }

    [Fact]
    public void Two_live_registrations_stay_listed_and_the_first_wins()
    {
        using var host = new HeadlessHost();
        Make<Locator>("Locator");
        var first = Make<Service>("first");
        var second = Make<Service>("second");
        Locator.Add(first);
        Locator.Add(second);
        // Registering the same instance again adds a third entry, so Add filters neither by class
        // nor by instance. Get and IndexOf take the earliest live match, at index 0.
        Locator.Add(second);

        Assert.Equal(3, Locator.EntryCount);
        Assert.Same(first, Locator.Get<Service>());
        Assert.Equal(0, Locator.IndexOf<Service>());
    }

    [Fact]
    public void Provide_adds_only_an_unknown_class_unless_told_to_overwrite()
    {
        using var host = new HeadlessHost();
        Make<Locator>("Locator");
        var dead = Make<Service>("dead");
        Locator.Add(dead);
        EngineObject.Destroy(dead.gameObject);

        var fresh = Make<Service>("fresh");
        Locator.Provide(fresh);
        Assert.Null(Locator.Get<Service>()); // a dead entry of the class still blocks it
        Locator.Provide(fresh, overwrite: true);
        Assert.Null(Locator.Get<Service>()); // every entry of the class is dead: no live place to take

        // Add sweeps out the dead entry, leaving live as the sole one. Provide with overwrite now
        // has a live place to take, so fresh replaces it and the count stays 1.
        var live = Make<Service>("live");
        Locator.Add(live);
        Locator.Provide(fresh, overwrite: true);
        Assert.Same(fresh, Locator.Get<Service>());
        Assert.Equal(1, Locator.EntryCount);
    }

    [Fact]
    public void A_second_locator_destroys_its_object_and_the_first_stays()
    {
        using var host = new HeadlessHost();
        var first = Make<Locator>("Locator");
        var second = Make<Locator>("Locator2");
        // No frame has been stepped, so the duplicate is already rejected while the component is
        // being added.
        Assert.False(second.gameObject.IsAlive());
        Assert.Same(first, Locator.instance);
        Assert.True(Locator.Exists);
    }

    [Fact]
    public void Without_a_locator_lookups_find_nothing_and_registrations_are_dropped()
    {
        using var host = new HeadlessHost();
        var s = Make<Service>("s");
        // Has no registry to go to and is dropped without an exception; the listing below
        // therefore reports EMPTY.
        Locator.Add(s);
        Assert.Null(Locator.Get<Service>());
        Locator.PrintAllServices(s);
        Assert.True(host.Log.Contains("<color=cyan>I.PrintAllServices().services: EMPTY</color>\n"));
    }

    [Fact]
    public void PrintAllServices_names_the_caller_and_every_entry()
    {
        using var host = new HeadlessHost();
        Make<Locator>("Locator");
        var s = Make<Service>("svc");
        Locator.Add(s);
        Locator.PrintAllServices(s);
        Assert.True(host.Log.Contains("<color=cyan>I.PrintAllServices().requestedBy: svc (Service)</color>\n"));
        Assert.True(host.Log.Contains("<color=blue>I.PrintAllServices().services: svc (Service)</color>\n"));
    }

    [Fact]
    public void A_newer_finder_replaces_the_older_and_serves_exact_classes()
    {
        using var host = new HeadlessHost();
        var oldFinder = Make<Finder>("old");
        var oldPage = Make<Page>("oldPage");
        // Fills the old list directly, so that the failing Page lookup later proves the entries
        // are not carried over to the new finder.
        oldFinder.item.Add(oldPage);

        var holder = new GameObject("new");
        // Sits on the same object as the new finder and is alive, yet Get<Service>() returns null:
        // sharing the object does not list a component.
        var keep = holder.AddComponent<Service>();
        var newFinder = holder.AddComponent<Finder>();
        var special = Make<SpecialService>("special");
        Finder.Add(special);

        Assert.False(oldFinder.IsAlive());
        Assert.True(oldFinder.gameObject.IsAlive()); // only the registry component goes
        Assert.Same(newFinder, Finder.Instance);
        Assert.Null(Finder.Get<Page>());
        Assert.Null(Finder.Get<Service>());
        Assert.Same(special, Finder.Get<SpecialService>());

        Finder.Add(Make<SpecialService>("another")); // its class is listed already
        Assert.Single(newFinder.item);
        Assert.True(keep.IsAlive());
    }
}
