namespace Cubefall.Platform.Objects.Copying;

/// <summary>
/// One <c>Instantiate</c> in progress: which original object or component became which copy, so references inside
/// the copied hierarchy are redirected to the copies while references to anything outside stay shared.
/// </summary>
internal sealed class CopyContext
{
    /// <summary>Original to copy, for every object and component of the copied hierarchy.</summary>
    public readonly Dictionary<EngineObject, EngineObject> Map;

    /// <param name="entries">Objects and components in the hierarchy, so the map is made at its size once.</param>
    public CopyContext(int entries) => Map = new Dictionary<EngineObject, EngineObject>(entries, ReferenceEqualityComparer.Instance);

    // The array or list each field of a pooled copy got from its last refresh, so the next refresh may fill it again
    // in place: only while the field still holds it (the copy's code may have put a shared one there since).
    private Dictionary<(Component Owner, int Field), object>? _refreshed;

    public bool IsRefreshed(Component owner, int field, object container) =>
        _refreshed is not null && _refreshed.TryGetValue((owner, field), out var made) && made == container;

    /// <summary>A refresh put <paramref name="made"/> in that field; null when what it holds is not the copy's own.</summary>
    public void Refreshed(Component owner, int field, object? made)
    {
        if (made is not null) (_refreshed ??= new Dictionary<(Component, int), object>())[(owner, field)] = made;
        else _refreshed?.Remove((owner, field));
    }

    /// <summary>The copy of an object inside the hierarchy, or the object itself when it lies outside.</summary>
    public static T? Remap<T>(T? value, CopyContext context, int depth) where T : EngineObject =>
        value is not null && context.Map.TryGetValue(value, out var copy) ? (T)copy : value;

    /// <summary>
    /// A value whose field type says little (object, an interface, a base class): copied by the rules of what it
    /// really is, through a copier made once for that type.
    /// </summary>
    public static object? CopyByRuntimeType(object? value, CopyContext context, int depth)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject obj:
                return context.Map.TryGetValue(obj, out var copy) ? copy : obj;
            case string:
                return value;
        }
        return CopyPlans.ForRuntimeType(value.GetType())(value, context, depth);
    }
}
