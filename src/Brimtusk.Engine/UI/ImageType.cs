namespace Brimtusk.Engine.UI;

public enum ImageType
{
    Simple,
    /// <summary>Shows the part <see cref="Image.fillAmount"/> of the picture (progress bars).</summary>
    Filled,
}
