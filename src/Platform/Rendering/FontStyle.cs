/*
 * Two font styles, with Normal as the zero and default value.
 */
namespace Cubefall.Platform.Rendering;

public enum FontStyle
{
    Normal,
    Bold,
}
