namespace Cubefall.Platform.Objects.Copying;

/// <summary>
/// How a value held in a field of type <typeparamref name="T"/> is copied, compiled the first time a copy needs it:
/// typed all the way, so copying a number, a vector or a struct never boxes it.
/// </summary>
internal static class ValueCopier<T>
{
    private static Func<T, CopyContext, int, T>? _declared;
    private static Func<T, CopyContext, int, T>? _exact;

    /// <summary>True when the copy is the value itself (numbers, vectors, strings, shared assets): no call is made.</summary>
    public static readonly bool IsShared = CopyPlans.IsShared(typeof(T), exact: false);

    /// <summary>Copies a value held in a field of this type (its real type may be a subtype).</summary>
    public static T Copy(T value, CopyContext context, int depth) =>
        (_declared ??= CopyPlans.Declared<T>())(value, context, depth);

    /// <summary>Copies a value that is exactly of this type.</summary>
    public static T CopyExact(T value, CopyContext context, int depth) =>
        (_exact ??= CopyPlans.Exact<T>())(value, context, depth);
}
