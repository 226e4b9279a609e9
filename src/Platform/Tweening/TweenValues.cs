/*
 * Moves animated values between tween targets and one four-float form, choosing the path by the
 * tween's Property. Read takes the current value from a getter or a cast Target, Blend mixes
 * StartValue and EndValue, and Write sends a value out through the matching setter or property.
 * The three share one component layout per property, which the code that fills EndValue must
 * follow too, so a layout change has to be made in all of them together. No state is kept here;
 * everything comes from the tween passed in.
 */
using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;

namespace Cubefall.Platform.Tweening;

/// <summary>
/// Reads and writes the value a tween animates. Every value travels as a <see cref="Vector4"/> (a float in x, a
/// vector in xyz, a colour in rgba, a rotation as a quaternion) so that one tween class serves every kind without
/// boxing or per-frame delegates.
/// </summary>
internal static class TweenValues
{
    /// <summary>
    /// The delegate or Target that belongs to the property must already be set: nothing is checked
    /// first, so a missing getter throws and a Target of another type fails its cast.
    /// </summary>
    public static Vector4 Read(TweenCore t)
    {
        switch (t.Property)
        {
            // Unused components are zero here and in the end value built by Tweens.To, so blending
            // leaves them at zero.
            case TweenProperty.CustomFloat: return new Vector4(t.FloatGetter!(), 0f, 0f, 0f);
            case TweenProperty.CustomVector2:
            {
                var v = t.Vector2Getter!();
                return new Vector4(v.X, v.Y, 0f, 0f);
            }
            case TweenProperty.CustomVector3: return new Vector4(t.Vector3Getter!(), 0f);
            case TweenProperty.CustomColor:
            {
                var c = t.ColorGetter!();
                return new Vector4(c.r, c.g, c.b, c.a);
            }
            case TweenProperty.Position: return new Vector4(((Transform)t.Target!).position, 0f);
            case TweenProperty.LocalPosition:
            // Shakes work in local space and share the slot of the matching local property.
            case TweenProperty.ShakePosition:
                return new Vector4(((Transform)t.Target!).localPosition, 0f);
            case TweenProperty.LocalScale:
            case TweenProperty.ShakeScale:
                return new Vector4(((Transform)t.Target!).localScale, 0f);
            case TweenProperty.Rotation: return FromQuaternion(((Transform)t.Target!).rotation);
            case TweenProperty.LocalRotation:
            case TweenProperty.ShakeRotation:
                return FromQuaternion(((Transform)t.Target!).localRotation);
            case TweenProperty.AnchoredPosition:
            {
                var p = ((RectTransform)t.Target!).anchoredPosition;
                return new Vector4(p.X, p.Y, 0f, 0f);
            }
            case TweenProperty.GraphicColor:
            {
                var c = ((Graphic)t.Target!).color;
                return new Vector4(c.r, c.g, c.b, c.a);
            }
            // The alpha travels in x, not w, to match the end value UiTweens builds and the
            // value.X that Write reads; GraphicColor keeps its alpha in w.
            case TweenProperty.GraphicAlpha: return new Vector4(((Graphic)t.Target!).color.a, 0f, 0f, 0f);
            case TweenProperty.ImageFill: return new Vector4(((Image)t.Target!).fillAmount, 0f, 0f, 0f);
            case TweenProperty.GroupAlpha: return new Vector4(((CanvasGroup)t.Target!).alpha, 0f, 0f, 0f);
            // None and Sequence have no value of their own and end up here; Write has no case for
            // them and does nothing.
            default: return Vector4.Zero;
        }
    }

    public static void Write(TweenCore t, Vector4 value)
    {
        switch (t.Property)
        {
            case TweenProperty.CustomFloat: t.FloatSetter!(value.X); break;
            case TweenProperty.CustomVector2: t.Vector2Setter!(new Vector2(value.X, value.Y)); break;
            case TweenProperty.CustomVector3: t.Vector3Setter!(new Vector3(value.X, value.Y, value.Z)); break;
            case TweenProperty.CustomColor: t.ColorSetter!(new Color(value.X, value.Y, value.Z, value.W)); break;
            case TweenProperty.Position: ((Transform)t.Target!).position = Xyz(value); break;
            case TweenProperty.LocalPosition:
            case TweenProperty.ShakePosition:
                ((Transform)t.Target!).localPosition = Xyz(value);
                break;
            case TweenProperty.LocalScale:
            case TweenProperty.ShakeScale:
                ((Transform)t.Target!).localScale = Xyz(value);
                break;
            // The components go out as given, since ToQuaternion does not normalise; Blend does
            // that for rotation tweens.
            case TweenProperty.Rotation: ((Transform)t.Target!).rotation = ToQuaternion(value); break;
            case TweenProperty.LocalRotation:
            case TweenProperty.ShakeRotation:
                ((Transform)t.Target!).localRotation = ToQuaternion(value);
                break;
            case TweenProperty.AnchoredPosition: ((RectTransform)t.Target!).anchoredPosition = new Vector2(value.X, value.Y); break;
            case TweenProperty.GraphicColor: ((Graphic)t.Target!).color = new Color(value.X, value.Y, value.Z, value.W); break;
            case TweenProperty.GraphicAlpha:
            {
                // Only the alpha moves, so a colour change made meanwhile is kept.
                var g = (Graphic)t.Target!;
                g.color = g.color.WithAlpha(value.X);
                break;
            }
            case TweenProperty.ImageFill: ((Image)t.Target!).fillAmount = value.X; break;
            case TweenProperty.GroupAlpha: ((CanvasGroup)t.Target!).alpha = value.X; break;
        }
    }

    /// <summary>The value at eased progress <paramref name="e"/> (may leave 0..1 for overshooting eases).</summary>
    public static Vector4 Blend(TweenCore t, float e)
    {
        // Mixing quaternion components one by one would change their length and turn at an uneven
        // rate. Slerp keeps the rate even, so halfway through a 90 degree turn gives 45, and
        // normalising removes leftover length error.
        if (t.Property is TweenProperty.Rotation or TweenProperty.LocalRotation)
            return FromQuaternion(Quaternion.Normalize(Quaternion.Slerp(ToQuaternion(t.StartValue), ToQuaternion(t.EndValue), e)));
        // Progress is not clamped: from 2 to 10, 0.25 gives 4 and an overshooting 1.1 gives 10.8.
        return t.StartValue + (t.EndValue - t.StartValue) * e;
    }

    public static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);

    /// <summary>
    /// Keeps the same component order as ToQuaternion, so a round trip returns the same rotation
    /// unchanged.
    /// </summary>
    public static Vector4 FromQuaternion(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
