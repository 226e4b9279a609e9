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

    private readonly Func<Component> _create;
    private readonly Action<Component, Component, CopyContext> _copyFields;

    private ComponentCopier(Func<Component> create, Action<Component, Component, CopyContext> copyFields)
    {
        _create = create;
        _copyFields = copyFields;
    }

    public static ComponentCopier For(Type type) => Cache.GetOrAdd(type, Build);

    /// <summary>A new component as its parameterless constructor makes it (not yet attached to an object).</summary>
    public Component Create() => _create();

    /// <summary>Copies the configured fields of <paramref name="source"/> into <paramref name="target"/>.</summary>
    public void CopyFields(Component source, Component target, CopyContext context) => _copyFields(source, target, context);

    private static ComponentCopier Build(Type type)
    {
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
                   ?? throw new ArgumentException("A component needs a parameterless constructor to be copied: " + type.Name);
        var create = Expression.Lambda<Func<Component>>(Expression.Convert(Expression.New(ctor), typeof(Component))).Compile();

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
            var value = CopyPlans.CopyOf(f.FieldType, Expression.Field(typedSource, f), context, Expression.Constant(0));
            body.Add(Expression.Assign(Expression.Field(typedTarget, f), value));
        }
        body.Add(Expression.Empty());
        var copy = Expression.Lambda<Action<Component, Component, CopyContext>>(
            Expression.Block(new[] { typedSource, typedTarget }, body), source, target, context).Compile();
        return new ComponentCopier(create, copy);
    }
}
