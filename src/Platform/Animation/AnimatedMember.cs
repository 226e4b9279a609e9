/*
 * Turns a component type and a member name into compiled delegates that read and write that member
 * as a Vector4. ParseBinding first splits a clip's property name into a member and a channel, then
 * Find looks the member up in a shared cache. On a miss, Build walks the class hierarchy for a
 * field or property whose type is in Converters, and Compile wraps it in expression trees.
 * Reflection is paid for there, so later reads and writes are plain delegate calls.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using Cubefall.Platform.Maths;

namespace Cubefall.Platform.Animation;

/// <summary>
/// A member of a component class that clips can animate, found by name once per class and compiled to a getter
/// and a setter, so playback never uses reflection. Values travel as up to four float channels: a float, int or
/// bool in channel 0, a vector's x, y, z, w or a colour's r, g, b, a in channels 0 to 3.
/// </summary>
internal sealed class AnimatedMember
{
    /// <summary>
    /// Keyed by the requested type, not the declaring one, so two subclasses sharing a base member
    /// get separate entries. Misses are stored as null too, which spares repeating a failed search.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), AnimatedMember?> Cache = new();

    public readonly string Name;
    public readonly int ChannelCount;
    public readonly Func<object, Vector4> Read;
    /// <summary>
    /// Sets the whole member at once: to animate only y of a vector, the caller must supply x and z
    /// as well, for example from Read.
    /// </summary>
    public readonly Action<object, Vector4> Write;

    private AnimatedMember(string name, int channelCount, Func<object, Vector4> read, Action<object, Vector4> write)
    {
        Name = name;
        ChannelCount = channelCount;
        Read = read;
        Write = write;
    }

    /// <summary>Splits "localPosition.x" into the member and its channel; false for an unknown channel letter.</summary>
    public static bool ParseBinding(string propertyName, out string member, out int channel)
    {
        // The last dot separates the channel: "localPosition.y" gives "localPosition" and 1, while
        // a name without a dot is a whole member on channel 0. An empty member, as in ".x",
        // returns false.
        int dot = propertyName.LastIndexOf('.');
        channel = 0;
        if (dot < 0)
        {
            member = propertyName;
            return propertyName.Length > 0;
        }
        member = propertyName.Substring(0, dot);
        string suffix = propertyName.Substring(dot + 1);
        channel = suffix switch
        {
            "x" or "r" => 0,
            "y" or "g" => 1,
            "z" or "b" => 2,
            "w" or "a" => 3,
            _ => -1,
        };
        return channel >= 0 && member.Length > 0;
    }

    /// <summary>The animatable member of that name on the class (or a base class); null when there is none.</summary>
    public static AnimatedMember? Find(Type type, string member) => Cache.GetOrAdd((type, member), Build);

    private static AnimatedMember? Build((Type Type, string Member) key)
    {
        // DeclaredOnly with the walk up BaseType reaches private members of base classes, which a
        // lookup on the derived type would not return. The most derived usable declaration wins.
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = key.Type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var field = t.GetField(key.Member, flags);
            // The type must match a Converters key exactly, so an enum field is passed over. A
            // readonly or unsupported field does not end the search; a property of that name and
            // then the base classes are still tried.
            if (field is not null && !field.IsInitOnly && Converters.TryGetValue(field.FieldType, out var fc))
                return Compile(key.Type, key.Member, fc, typed => Expression.Field(typed, field));
            var property = t.GetProperty(key.Member, flags);
            if (property is not null && property.CanRead && property.CanWrite && property.GetIndexParameters().Length == 0
                && Converters.TryGetValue(property.PropertyType, out var pc))
                return Compile(key.Type, key.Member, pc, typed => Expression.Property(typed, property));
        }
        return null;
    }

    private static AnimatedMember Compile(Type owner, string name, (int Channels, string To, string From) converter,
        Func<Expression, MemberExpression> access)
    {
        var target = Expression.Parameter(typeof(object), "target");
        var value = Expression.Parameter(typeof(Vector4), "value");
        // The delegates take object, so this cast throws when the instance is not of the owner
        // type.
        var member = access(Expression.Convert(target, owner));
        // The converters are looked up as non-public static methods; making one public would make
        // this lookup return null.
        var toVector = typeof(AnimatedMember).GetMethod(converter.To, BindingFlags.NonPublic | BindingFlags.Static)!;
        var fromVector = typeof(AnimatedMember).GetMethod(converter.From, BindingFlags.NonPublic | BindingFlags.Static)!;
        var read = Expression.Lambda<Func<object, Vector4>>(Expression.Call(toVector, member), target).Compile();
        var write = Expression.Lambda<Action<object, Vector4>>(Expression.Assign(member, Expression.Call(fromVector, value)), target, value).Compile();
        return new AnimatedMember(name, converter.Channels, read, write);
    }

    private static readonly Dictionary<Type, (int Channels, string To, string From)> Converters = new()
    {
        [typeof(float)] = (1, nameof(FloatToVector), nameof(VectorToFloat)),
        [typeof(double)] = (1, nameof(DoubleToVector), nameof(VectorToDouble)),
        [typeof(int)] = (1, nameof(IntToVector), nameof(VectorToInt)),
        [typeof(bool)] = (1, nameof(BoolToVector), nameof(VectorToBool)),
        [typeof(Vector2)] = (2, nameof(Vector2ToVector), nameof(VectorToVector2)),
        [typeof(Vector3)] = (3, nameof(Vector3ToVector), nameof(VectorToVector3)),
        [typeof(Vector4)] = (4, nameof(Vector4ToVector), nameof(VectorToVector4)),
        [typeof(Color)] = (4, nameof(ColorToVector), nameof(VectorToColor)),
    };

    private static Vector4 FloatToVector(float v) => new(v, 0f, 0f, 0f);
    private static float VectorToFloat(Vector4 v) => v.X;
    private static Vector4 DoubleToVector(double v) => new((float)v, 0f, 0f, 0f);
    private static double VectorToDouble(Vector4 v) => v.X;
    /// <summary>
    /// Float holds whole numbers exactly only up to 16,777,216, so larger ints may come back
    /// changed.
    /// </summary>
    private static Vector4 IntToVector(int v) => new(v, 0f, 0f, 0f);
    /// <summary>
    /// Rounds instead of truncating, so a blended 2.7 gives 3.
    /// </summary>
    private static int VectorToInt(Vector4 v) => Mathf.RoundToInt(v.X);
    private static Vector4 BoolToVector(bool v) => new(v ? 1f : 0f, 0f, 0f, 0f);
    // A curve switches a flag on while its value is above one half.
    private static bool VectorToBool(Vector4 v) => v.X > 0.5f;
    private static Vector4 Vector2ToVector(Vector2 v) => new(v.X, v.Y, 0f, 0f);
    private static Vector2 VectorToVector2(Vector4 v) => new(v.X, v.Y);
    private static Vector4 Vector3ToVector(Vector3 v) => new(v, 0f);
    private static Vector3 VectorToVector3(Vector4 v) => new(v.X, v.Y, v.Z);
    private static Vector4 Vector4ToVector(Vector4 v) => v;
    private static Vector4 VectorToVector4(Vector4 v) => v;
    private static Vector4 ColorToVector(Color c) => new(c.r, c.g, c.b, c.a);
    private static Color VectorToColor(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
