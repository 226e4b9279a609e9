using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Cubefall.Platform.Objects.Copying;

/// <summary>
/// Makes a fresh component of one type and copies the configured fields of an original into it, both compiled
/// once per type on its first copy (no reflection and no boxing per copy).
/// </summary>
internal sealed class ComponentCopier
{
    private static readonly ConcurrentDictionary<Type, ComponentCopier> Cache = new();

    private readonly Type _type;
    private readonly Func<Component> _create;
    private readonly Action<Component, Component, CopyContext> _copyFields;
    private Action<Component, Component, CopyContext>? _refreshFields;

    private ComponentCopier(Type type, Func<Component> create, Action<Component, Component, CopyContext> copyFields)
    {
        _type = type;
        _create = create;
        _copyFields = copyFields;
    }

    public static ComponentCopier For(Type type) => Cache.GetOrAdd(type, Build);

    /// <summary>A new component as its parameterless constructor makes it (not yet attached to an object).</summary>
    public Component Create() => _create();

    /// <summary>Copies the configured fields of <paramref name="source"/> into <paramref name="target"/>.</summary>
    public void CopyFields(Component source, Component target, CopyContext context) => _copyFields(source, target, context);

    /// <summary>
    /// As <see cref="CopyFields"/>, onto a pooled copy made like new again: arrays and lists an earlier refresh made
    /// for it are filled in place rather than made anew (compiled on the first refresh of the type).
    /// </summary>
    public void RefreshFields(Component source, Component target, CopyContext context) =>
        (_refreshFields ??= Compile(_type, refresh: true))(source, target, context);

    private static ComponentCopier Build(Type type)
    {
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
                   ?? throw new ArgumentException("A component needs a parameterless constructor to be copied: " + type.Name);
        var create = Expression.Lambda<Func<Component>>(Expression.Convert(Expression.New(ctor), typeof(Component))).Compile();
        return new ComponentCopier(type, create, Compile(type, refresh: false));
    }

    private static Action<Component, Component, CopyContext> Compile(Type type, bool refresh)
    {
        var source = Expression.Parameter(typeof(Component), "source");
        var target = Expression.Parameter(typeof(Component), "target");
        var context = Expression.Parameter(typeof(CopyContext), "context");
        var typedSource = Expression.Variable(type, "from");
        var typedTarget = Expression.Variable(type, "to");
        var body = new List<Expression>
        {
            Expression.Assign(typedSource, Expression.Convert(source, type)),
            Expression.Assign(typedTarget, Expression.Convert(target, type)),
        };
        var fields = CopyPlans.ConfiguredFields(type);
        for (int i = 0; i < fields.Length; i++)
        {
            var f = fields[i];
            var from = Expression.Field(typedSource, f);
            var to = Expression.Field(typedTarget, f);
            var value = refresh
                ? CopyPlans.RefreshOf(f.FieldType, from, to, context, Expression.Constant(0), target, i)
                : CopyPlans.CopyOf(f.FieldType, from, context, Expression.Constant(0));
            body.Add(Expression.Assign(to, value));
        }
        body.Add(Expression.Empty());
        return Expression.Lambda<Action<Component, Component, CopyContext>>(
            Expression.Block(new[] { typedSource, typedTarget }, body), source, target, context).Compile();
    }
}
