using System.Reflection;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Physics;

namespace Cubefall.Bench;

/// <summary>
/// Finds where a frame's bytes go, for the benchmarks' <c>--trace</c>: the game thread's bytes between the frame's
/// phase marks, the share inside the physics engine's step, and (with <c>walk</c>) the engine's own arrays and
/// objects that are new since the frame began, by the path they hang from. The walk looks at every object the
/// engine world holds, so it is slow; it is for finding a fault, not for measuring.
/// </summary>
public sealed class AllocationTrace : IFrameSystem
{
    private readonly long[] _phaseBytes = new long[Enum.GetValues<FramePhase>().Length];
    private readonly object _engine;
    private readonly bool _walk;
    private Dictionary<object, string> _before = new(ReferenceEqualityComparer.Instance);
    private long _last, _stepStart, _inStep, _threadStart, _allStart;

    public AllocationTrace(bool walk)
    {
        _walk = walk;
        // Read through reflection: only the physics layer compiles against the engine.
        _engine = typeof(PhysicsWorld).GetField("Jitter")!.GetValue(PhysicsWorld.Current)!;
        foreach (var phase in Enum.GetValues<FramePhase>()) GameLoop.AddSystem(phase, this);
        // The engine's step events are its own delegate type, which only the physics layer compiles against.
        var type = _engine.GetType();
        Hook(type.GetEvent("PreStep")!, nameof(StepBegins));
        Hook(type.GetEvent("PostStep")!, nameof(StepEnds));
    }

    private void Hook(EventInfo e, string method)
    {
        var argument = e.EventHandlerType!.GetMethod("Invoke")!.GetParameters()[0].ParameterType;
        var handler = GetType().GetMethod(method, BindingFlags.NonPublic | BindingFlags.Instance)!.MakeGenericMethod(argument);
        e.AddEventHandler(_engine, Delegate.CreateDelegate(e.EventHandlerType, this, handler));
    }

    private void StepBegins<T>(T _) => _stepStart = GC.GetAllocatedBytesForCurrentThread();

    private void StepEnds<T>(T _) => _inStep += GC.GetAllocatedBytesForCurrentThread() - _stepStart;

    public void Tick(FramePhase phase)
    {
        long now = GC.GetAllocatedBytesForCurrentThread();
        _phaseBytes[(int)phase] += now - _last;
        _last = now;
    }

    /// <summary>Call just before the frame.</summary>
    public void BeginFrame()
    {
        if (_walk) _before = EngineObjects();
        Array.Clear(_phaseBytes);
        _inStep = 0;
        _allStart = GC.GetTotalAllocatedBytes(precise: true);
        _threadStart = _last = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Call just after the frame: a line for a frame that allocated (with what the engine grew), else null.</summary>
    public string? EndFrame()
    {
        long all = GC.GetTotalAllocatedBytes(precise: true) - _allStart;
        long thread = GC.GetAllocatedBytesForCurrentThread() - _threadStart;
        if (all == 0) return null;
        var line = new System.Text.StringBuilder();
        line.Append(all).Append(" bytes, ").Append(thread).Append(" on the game thread, ")
            .Append(_inStep).Append(" inside the physics engine's step;");
        for (int i = 0; i < _phaseBytes.Length; i++)
            if (_phaseBytes[i] != 0) line.Append(" up to ").Append((FramePhase)i).Append(' ').Append(_phaseBytes[i]);
        if (_walk)
            foreach (var (o, path) in EngineObjects())
                if (!_before.ContainsKey(o)) line.Append("\n    new in the engine: ").Append(path).Append(" (").Append(Describe(o)).Append(')');
        return line.ToString();
    }

    private static string Describe(object o) => o is Array a ? a.GetType().Name + ", length " + a.Length : o.GetType().Name;

    // ---- The walk over the engine's objects ------------------------------------------------------------------------

    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private Dictionary<object, string> EngineObjects()
    {
        var found = new Dictionary<object, string>(ReferenceEqualityComparer.Instance);
        var todo = new Stack<(object, string)>();
        todo.Push((_engine, "World"));
        while (todo.Count > 0)
        {
            var (o, path) = todo.Pop();
            if (!found.TryAdd(o, path)) continue;
            if (o is Array array)
            {
                var element = array.GetType().GetElementType()!;
                if (element.IsPrimitive || element.IsEnum || element.IsPointer) continue;
                for (int i = 0; i < array.Length; i++) Visit(array.GetValue(i), path + "[]", todo);
                continue;
            }
            // An engine body names the game object it stands for, so a body's own sets that grew say whose they are.
            if (o.GetType().FullName == "Jitter2.Dynamics.RigidBody" && o.GetType().GetProperty("Tag")!.GetValue(o) is PhysicsBody body)
                path += " (" + body.ReferenceTransform.gameObject.Path + ")";
            for (var t = o.GetType(); t is not null; t = t.BaseType)
                foreach (var f in t.GetFields(Fields))
                    if (!f.FieldType.IsPointer && !f.FieldType.IsPrimitive && !f.FieldType.IsEnum) Visit(f.GetValue(o), path + "." + f.Name, todo);
        }
        return found;
    }

    /// <summary>Follows the engine's own objects and the collections and arrays they keep; stops at the game's objects (a body's tag).</summary>
    private static void Visit(object? value, string path, Stack<(object, string)> todo)
    {
        if (value is null) return;
        var type = value.GetType();
        if (type.IsValueType)
        {
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                if (!f.FieldType.IsPointer && !f.FieldType.IsPrimitive && !f.FieldType.IsEnum && f.FieldType != type) Visit(f.GetValue(value), path + "." + f.Name, todo);
            return;
        }
        var ns = type.Namespace ?? "";
        if (type.IsArray || ns.StartsWith("Jitter2", StringComparison.Ordinal) || ns.StartsWith("System.Collections", StringComparison.Ordinal)) todo.Push((value, path));
    }
}
