/*
 * Inspects the compiled game and content assemblies by reflection. One theory compares each
 * assembly's references with the project names its row allows, the other looks through every type
 * for platform-invoke methods. Both load assemblies by simple name and gather offenders in a list
 * before asserting, so a failure shows them together.
 */
using System.Reflection;
using Cubefall.Content.Levels;
using Cubefall.Game.Core;

namespace Cubefall.Game.Tests.Boundary;

/// <summary>The game and its content reach the window, the sound and the physics only through the engine layer.</summary>
public class AssemblyReferenceTests
{
    public static TheoryData<string, string[]> GameAssemblies => new()
    {
        { typeof(Locator).Assembly.GetName().Name!, ["Cubefall.Platform"] },
        { typeof(LevelBuilder).Assembly.GetName().Name!, ["Cubefall.Platform", "Cubefall.Game"] },
    };

    [Theory]
    [MemberData(nameof(GameAssemblies))]
    public void ReferencesOnlyTheEngineLayerAndTheRuntime(string name, string[] ours)
    {
        var assembly = Assembly.Load(name);
        var outside = new List<string>();
        foreach (var reference in assembly.GetReferencedAssemblies())
        {
            string r = reference.Name!;
            bool runtime = r == "netstandard" || r.StartsWith("System", StringComparison.Ordinal) || r.StartsWith("Microsoft.", StringComparison.Ordinal);
            // Runtime libraries pass by name or prefix, the project's own by exact name:
            // System.Runtime is let through, while Cubefall.Game is an outsider unless the row
            // lists it.
            if (!runtime && Array.IndexOf(ours, r) < 0) outside.Add(r);
        }
        Assert.Empty(outside);
        // An assembly with no references at all would pass the check above, so the engine layer
        // must be among them.
        Assert.Contains(assembly.GetReferencedAssemblies(), r => r.Name == "Cubefall.Platform");
    }

    [Theory]
    [InlineData("Cubefall.Game")]
    [InlineData("Cubefall.Content")]
    public void DeclaresNoNativeCalls(string name)
    {
        var native = new List<string>();
        // DeclaredOnly leaves out inherited methods, so a native method is reported under the type
        // that declares it.
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        foreach (var type in Assembly.Load(name).GetTypes())
        {
            foreach (var method in type.GetMethods(all))
            {
                if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0) native.Add(type.FullName + "." + method.Name);
            }
        }
        Assert.Empty(native);
    }
}
