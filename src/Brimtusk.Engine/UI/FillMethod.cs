/*
 * Chooses the axis along which a filled Image is cut.
 */
namespace Brimtusk.Engine.UI;

public enum FillMethod
{
    Horizontal,
    Vertical,
}
